using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy.PowerUps;
using Quorvan.Game.Locale;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.UI.FieldGuide;

/// <summary>What the guide lists besides the turrets: the enemy tiers as the content makes them, and the power-ups.</summary>
public sealed record FieldGuideSources(IReadOnlyList<EnemyTierLook> EnemyTiers, PowerUpManager? PowerUps);

/// <summary>Builds the field guide over the menu and the Guide button that opens it.</summary>
public static class FieldGuideBuilder
{
    public static readonly Vector2 PanelSize = new(960f, 1640f);
    public static readonly Vector2 ViewSize = new(900f, 1180f);
    public const float RowSpacing = 16f;

    /// <summary>
    /// The guide as a popup under <paramref name="popups"/>, its button on <paramref name="startScreen"/>'s top row,
    /// and the log that records what the player meets through <paramref name="reserve"/> and the power-ups.
    /// </summary>
    public static FieldGuidePopup Build(Transform popups, Transform startScreen, TurretCatalog catalog, ChapterManager? chapters, EnemyReserve? reserve, FieldGuideSources sources)
    {
        FieldGuidePopup? guide = null;
        var (popup, panel) = MenuSceneBuilder.Popup(popups, "FieldGuidePopup", PanelSize, () => guide!.OnClick_Close());
        guide = popup.AddComponent<FieldGuidePopup>();

        // A page of small print: nothing of the menu shows through it.
        panel.GameObject.GetComponent<Image>()!.Color = MenuSceneBuilder.PanelSolid;
        guide.popup = popup;
        guide.chapters = chapters;

        var heading = MenuSceneBuilder.Label(panel, "Heading", Texts.FieldGuideTitle, new Vector2(800f, 80f), 60f);
        heading.RectTransform.AnchoredPosition = new Vector2(0f, 760f);

        LocalizedText[] names = [Texts.MenuTabTurrets, Texts.FieldGuideEnemies, Texts.FieldGuidePowerUps];
        for (var i = 0; i < names.Length; i++)
        {
            var tab = i;
            var button = MenuSceneBuilder.Button(panel, "Tab " + i, names[i], new Vector2(290f, 100f), MenuSceneBuilder.Panel, Color.White, 44f);
            RectTransform.Of(button.GameObject).AnchoredPosition = new Vector2((i - 1) * 305f, 650f);
            button.OnClick += () => guide.ShowTab(tab);
            guide.tabFaces[i] = button.GameObject.GetComponent<Image>()!;
            guide.tabLabels[i] = LocalizedUI.LabelOf(button);
            var view = UIFactory.ScrollView(panel, "List " + i, ViewSize, MenuSceneBuilder.Backdrop with { A = 0.25f }, RowSpacing);
            RectTransform.Of(view.GameObject).AnchoredPosition = new Vector2(0f, -20f);
            guide.views[i] = view;
        }

        foreach (var turret in catalog.All)
        {
            guide.turretRows.Add((turret, FieldGuideTurretRow.Create(guide.views[FieldGuidePopup.TurretTab].Content!.Transform)));
        }

        var enemies = guide.views[FieldGuidePopup.EnemyTab].Content!.Transform;
        guide.worldLabel = MenuSceneBuilder.Label(enemies, "World", string.Empty, new Vector2(FieldGuideLook.RowWidth, 70f), 44f);
        guide.worldLabel.Color = FieldGuideLook.Gold;
        foreach (var look in sources.EnemyTiers)
        {
            guide.enemyRows.Add((look, FieldGuideEnemyRow.Create(enemies, look.Tier)));
        }

        foreach (var powerUp in sources.PowerUps?.powerUps ?? [])
        {
            guide.powerUpRows.Add((powerUp, FieldGuidePowerUpRow.Create(guide.views[FieldGuidePopup.PowerUpTab].Content!.Transform)));
        }

        var close = MenuSceneBuilder.Button(panel, "Close", Texts.Close, new Vector2(380f, 110f), MenuSceneBuilder.Accent, MenuSceneBuilder.Dark, 48f);
        RectTransform.Of(close.GameObject).AnchoredPosition = new Vector2(0f, -710f);
        close.OnClick += guide.OnClick_Close;

        // On the top row's left, where the run's Settings stands on the board.
        var open = MenuSceneBuilder.Button(startScreen, "FieldGuideButton", Texts.FieldGuideButton, new Vector2(180f, 80f), MenuSceneBuilder.Panel, Color.White, 40f);
        MenuSceneBuilder.Pin(RectTransform.Of(open.GameObject), new Vector2(0f, 1f), new Vector2(110f, LayoutRules.TopRowY));
        open.OnClick += guide.OnClick_Open;
        guide.openButton = open;

        if (chapters != null)
        {
            chapters.onTitleChanged += guide.SetChapter;
        }

        guide.ChapterInfoNumber = SaveManager.saveContainer.progression.currentChapterNumber;
        FieldGuideLog.Listen(reserve, sources.PowerUps);
        return guide;
    }
}
