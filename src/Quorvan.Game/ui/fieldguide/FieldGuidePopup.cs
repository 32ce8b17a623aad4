using System.Collections.Generic;
using System.Globalization;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Locale;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.UI.FieldGuide;

/// <summary>
/// The menu's field guide: every turret, enemy tier and power-up on three tabs, each with its numbers
/// once the player has met it and as a question mark before. Filled afresh each time it opens.
/// </summary>
public sealed class FieldGuidePopup : Behaviour
{
    public const int TurretTab = 0;
    public const int EnemyTab = 1;
    public const int PowerUpTab = 2;

    public GameObject popup = null!;
    public readonly ScrollRect[] views = new ScrollRect[3];
    public readonly Image[] tabFaces = new Image[3];
    public readonly Text[] tabLabels = new Text[3];
    public Text worldLabel = null!;

    /// <summary>The menu's Guide button; the keyboard opens the guide through it.</summary>
    public Button? openButton;

    public readonly List<(TurretSO Turret, FieldGuideTurretRow Row)> turretRows = new();
    public readonly List<(EnemyTierLook Look, FieldGuideEnemyRow Row)> enemyRows = new();
    public readonly List<(UpgradeElementSO PowerUp, FieldGuidePowerUpRow Row)> powerUpRows = new();

    public ChapterManager? chapters;

    /// <summary>The world whose enemies are shown; follows the world the menu shows.</summary>
    public int ChapterInfoNumber = 1;

    public int OpenTab { get; private set; }

    public bool IsOpen => popup.ActiveSelf;

    public void SetChapter(LocalizedText title, int chapterNumber) => ChapterInfoNumber = chapterNumber;

    /// <summary>The menu's Guide button: what the player holds is met, then every row shows what is known now.</summary>
    public void OnClick_Open()
    {
        var p = SaveManager.saveContainer.progression;
        FieldGuideLog.MeetTurretsInHand(p);
        popup.SetActive(true);
        Refresh(p);
        ShowTab(OpenTab);
    }

    public void OnClick_Close() => popup.SetActive(false);

    /// <summary>Shows one tab's list from its top.</summary>
    public void ShowTab(int tab)
    {
        OpenTab = System.Math.Clamp(tab, TurretTab, PowerUpTab);
        for (var i = 0; i < views.Length; i++)
        {
            var open = i == OpenTab;
            views[i].GameObject.SetActive(open);
            tabFaces[i].Color = open ? MenuSceneBuilder.Accent : MenuSceneBuilder.Panel;
            tabLabels[i].Color = open ? MenuSceneBuilder.Dark : Color.White;
        }

        views[OpenTab].VerticalNormalizedPosition = 1f;
    }

    private void Refresh(Progression p)
    {
        foreach (var (turret, row) in turretRows)
        {
            row.Show(turret, FieldGuideRecord.KnowsTurret(p, turret.type) ? FieldGuideFacts.Turret(turret, p) : null);
        }

        var world = ChapterInfoNumber;
        LocalizedLabel.Bind(worldLabel, () => string.Format(CultureInfo.InvariantCulture, Texts.FieldGuideWorld, world));
        var chapter = chapters != null && world >= 1 && world <= chapters.ChapterCount ? chapters.chapters[world - 1] : null;
        foreach (var (look, row) in enemyRows)
        {
            row.Show(look.Tier, FieldGuideRecord.KnowsEnemyTier(p, look.Tier) ? FieldGuideFacts.Enemy(look, world, chapter) : null);
        }

        foreach (var (powerUp, row) in powerUpRows)
        {
            row.Show(powerUp, FieldGuideRecord.KnowsPowerUp(p, powerUp.upgradeType));
        }
    }
}
