using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy.Chests;
using Quorvan.Game.Locale;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.UI;

/// <summary>
/// The menu's drop list: what the chest of the world in view can hold, turret by turret in pool order,
/// with each one's chance and whether it is owned (an owned one comes as tokens), and the share of
/// chests that hold tokens instead.
/// </summary>
public sealed class DropDisplayPopup : Behaviour
{
    public const float RowSpacing = 150f;

    /// <summary>The world whose pool is shown; follows the world the menu shows.</summary>
    public int ChapterInfoNumber = 1;

    /// <summary>Makes one entry under the list.</summary>
    public Func<Transform, DropDisplayElement>? elementTemplate;
    public Transform? elementsParent;
    public readonly List<DropDisplayElement> displayElements = new();

    public GameObject popup = null!;
    public Text worldLabel = null!;
    public ChapterManager? chapters;
    public TurretCatalog? catalog;

    /// <summary>The world in view changed: the list follows it.</summary>
    public void SetChapter(LocalizedText title, int chapterNumber) => ChapterInfoNumber = chapterNumber;

    /// <summary>The Drops button: fills the list afresh and shows it.</summary>
    public void OnClick_OpenPopup()
    {
        popup.SetActive(true);
        foreach (var element in displayElements)
        {
            element.GameObject.World.Destroy(element.GameObject);
        }

        displayElements.Clear();
        var world = ChapterInfoNumber;
        LocalizedLabel.Bind(worldLabel, () => string.Format(CultureInfo.InvariantCulture, Texts.DropsWorld, world));
        if (chapters == null || elementTemplate == null || elementsParent == null)
        {
            return;
        }

        var pool = chapters.TurretsDropPool(world);
        var owned = SaveManager.saveContainer.progression.turretsOwnedDic;
        foreach (var entry in pool)
        {
            if (catalog?.Get(entry.turretType) is not { } turret)
            {
                continue;
            }

            var element = Add();
            element.Show(turret, entry.dropChance, owned.ContainsKey(entry.turretType));
        }

        var rest = ChestDraw.NoTurretChance(pool);
        if (rest > 0)
        {
            Add().ShowTokens(rest);
        }
    }

    public void OnClick_ClosePopup() => popup.SetActive(false);

    private DropDisplayElement Add()
    {
        var element = elementTemplate!(elementsParent!);
        element.GameObject.SetActive(true);
        RectTransform.Of(element.GameObject).AnchoredPosition = new Vector2(0f, -RowSpacing * displayElements.Count);
        displayElements.Add(element);
        return element;
    }
}
