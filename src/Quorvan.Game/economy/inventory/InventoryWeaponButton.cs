using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Locale;

namespace Quorvan.Game.Economy.Inventory;

/// <summary>
/// One turret of the inventory grid, in one of three looks: owned and equipped (lit, not pressable),
/// owned (pressable), or not owned yet (black with a question mark).
/// </summary>
public sealed class InventoryWeaponButton : Behaviour
{
    public static readonly Color CommonBadge = Color.FromHex("#55FF00");
    public static readonly Color RareBadge = Color.FromHex("#00AAFF");
    public static readonly Color EpicBadge = Color.FromHex("#FF00FF");

    public TurretType turretType;
    public InventoryManager? inventory;
    public TurretCatalog? catalog;

    public Button? button;
    public Image? background;
    public Image? icon;
    public Text? title;
    public Image? element;
    public Image? rarityBadge;

    /// <summary>Dark beads on the rarity's bar, one to three, so the rarity does not rest on the bar's colour.</summary>
    public Image[] rarityPips = [];
    public GameObject? interogationMark;
    public Rarity rarity;

    public const float PipStep = 26f;

    public Color commonBadge = CommonBadge;
    public Color rareBadge = RareBadge;
    public Color epicBadge = EpicBadge;
    public Color commonBackground = Color.FromHex("#24402A");
    public Color rareBackground = Color.FromHex("#1C3550");
    public Color epicBackground = Color.FromHex("#40204A");
    public Color equipped_commonBackground = Color.FromHex("#3E8A3A");
    public Color equipped_rareBackground = Color.FromHex("#2A6FB0");
    public Color equipped_epicBackground = Color.FromHex("#8E3AA0");
    public Color blackBackground = Color.FromHex("#0E1014");

    /// <summary>The turret's own colour on its icon, as its model is painted on the field.</summary>
    public Color iconColour = Color.White;

    public bool IsOwned => SaveManager.saveContainer.progression.turretsOwnedDic.ContainsKey(turretType);

    public bool IsEquipped => System.Array.IndexOf(SaveManager.saveContainer.progression.turretsEquiped, turretType) >= 0;

    protected override void OnEnable() => SetAppearance();

    /// <summary>Takes the title, the element and the rarity from the turret's data, then redraws.</summary>
    public void Init()
    {
        var so = catalog?.Get(turretType);
        if (so != null && title != null)
        {
            LocalizedLabel.Bind(title, so.title);
        }

        if (element != null)
        {
            var special = so?.stats.specialDamageType ?? DamageType.standard;
            element.GameObject.SetActive(special != DamageType.standard);
            element.Color = ElementColour(special);
        }

        rarity = turretType.rarity;
        SetAppearance();
    }

    public void SetAppearance()
    {
        if (rarityBadge != null)
        {
            rarityBadge.Color = rarity switch
            {
                Rarity.Rare => rareBadge,
                Rarity.Epic => epicBadge,
                _ => commonBadge,
            };
        }

        RarityPips.Show(rarityPips, rarity, System.Numerics.Vector2.Zero, PipStep);

        var owned = IsOwned;
        var equipped = owned && IsEquipped;
        if (button != null)
        {
            button.Interactable = owned && !equipped;
        }

        if (icon != null)
        {
            icon.Color = owned ? iconColour : Color.Black;

            // An unknown turret is a dark block behind its question mark, without its base and barrel.
            for (var i = 0; i < icon.Transform.ChildCount; i++)
            {
                icon.Transform.GetChild(i).GameObject.SetActive(owned);
            }
        }

        interogationMark?.SetActive(!owned);
        title?.GameObject.SetActive(owned);
        if (background != null)
        {
            background.Color = !owned ? blackBackground : (equipped, rarity) switch
            {
                (true, Rarity.Rare) => equipped_rareBackground,
                (true, Rarity.Epic) => equipped_epicBackground,
                (true, _) => equipped_commonBackground,
                (false, Rarity.Rare) => rareBackground,
                (false, Rarity.Epic) => epicBackground,
                _ => commonBackground,
            };
        }
    }

    public void OnClick_SelectWeapon() => (inventory ?? InventoryManager.Instance)?.SetTurretToIndexSelected(turretType);

    private static Color ElementColour(DamageType special) => special switch
    {
        DamageType.freezing => Color.FromHex("#7FC8E8"),
        DamageType.burning => Color.FromHex("#F07A2A"),
        DamageType.electric => Color.FromHex("#F5E050"),
        DamageType.poison => Color.FromHex("#7BD14A"),
        _ => Color.White,
    };
}
