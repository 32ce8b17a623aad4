/*
 * Lays out the shop tab's objects in code and wires them to the components that run them. Build
 * adds the ShopScreen to the given transform, then makes the header and the rows from the top
 * down; each row makes two cards, and each card's ShopButtonBuyTokens is handed its labels and
 * button and added to shop.packs. Positions are offsets from the parent's top left corner, so a
 * changed size must be carried through to its neighbours. The numeric value of Token picks the
 * colour, name, sprite and currency of a kind.
 */
using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Core;
using Quorvan.Game.Economy;
using Quorvan.Game.Locale;
using TextAnchor = Quorvan.Engine.Text.TextAnchor;

namespace Quorvan.Game.UI.Shop;

/// <summary>
/// Builds the shop tab: a header with the gem balance (the top row keeps the tokens' counts), then one row per token kind with its small and
/// medium pack, each a card with the size, the tokens it gives and a price button.
/// </summary>
public static class ShopScreenBuilder
{
    public const float Width = 1000f;
    public const float HeaderHeight = 200f;
    /// <summary>
    /// Must hold the cards, which start 84 down and are 302 high: they end at 386 and leave 24
    /// below.
    /// </summary>
    public const float RowHeight = 410f;
    public const float Gap = 18f;

    /// <summary>The header starts below the top row, which keeps Settings in sight.</summary>
    public const float Top = 135f;
    private const float ColumnWidth = 1080f;

    private static readonly Color PriceGreen = Color.FromHex("#3FBF6A");
    private static readonly Color RowColour = Color.FromHex("#1E2430") with { A = 0.94f };
    private static readonly Color CardColour = Color.FromHex("#2A3242");
    private static readonly Color PillColour = Color.FromHex("#11151C");
    private static readonly Color GemPink = Color.FromHex("#FF66FF");

    // The three kinds keep the colours they have everywhere else.
    private static readonly Color[] KindColours = [Color.FromHex("#E8483B"), Color.FromHex("#F2B233"), Color.FromHex("#3FBF6A")];
    /// <summary>
    /// Indexed by the numeric value of Token, like KindColours, so both arrays must follow the
    /// enum's order and grow with it.
    /// </summary>
    private static readonly LocalizedText[] KindNames = [Texts.UpgradeDamageName, Texts.UpgradeFireRateName, Texts.UpgradeHealthName];

    /// <summary>The shop inside <paramref name="screen"/>, which spans the column above the tab bar.</summary>
    public static ShopScreen Build(Transform screen)
    {
        var shop = screen.GameObject.AddComponent<ShopScreen>();
        // Centres the content in the column: (1080 - 1000) / 2 leaves 40 on each side.
        var left = (ColumnWidth - Width) / 2f;
        BuildHeader(screen, shop, left);

        Token[] kinds = [Token.Damage, Token.FireRate, Token.Health];
        for (var i = 0; i < kinds.Length; i++)
        {
            // With the present sizes the rows start at 353, 781 and 1209, and the last one ends at
            // 1619.
            var top = Top + HeaderHeight + Gap + (i * (RowHeight + Gap));
            BuildRow(screen, shop, kinds[i], new Vector2(left, top));
        }

        return shop;
    }

    private static void BuildHeader(Transform screen, ShopScreen shop, float left)
    {
        var header = UIFactory.Image(screen, "Header", Vector2.Zero, RowColour, cornerRadius: 40f);
        header.RaycastTarget = false;
        header.RectTransform.PlaceFromTopLeft(new Vector2(left, Top), new Vector2(Width, HeaderHeight));
        var title = MenuSceneBuilder.Label(header.Transform, "Heading", Texts.MenuTabShop, Vector2.Zero, 64f);
        title.RectTransform.PlaceFromTopLeft(new Vector2(0f, 6f), new Vector2(Width, 80f));

        var pill = UIFactory.Image(header.Transform, "GemPill", Vector2.Zero, PillColour, cornerRadius: 55f);
        pill.RaycastTarget = false;
        pill.RectTransform.PlaceFromTopLeft(new Vector2((Width - 420f) / 2f, 88f), new Vector2(420f, 100f));
        var gems = MenuSceneBuilder.Label(pill.Transform, "Gems", string.Empty, Vector2.Zero, 66f);
        gems.RectTransform.Stretch();
        gems.Color = GemPink;
        gems.SpriteSheet = CurrencySprites.GemSheet;
        // ShopScreen.ShowBalance skips a null gemBalance, so the count can only be written after
        // this assignment. The label is created empty and nothing here fills it.
        shop.gemBalance = gems;
    }

    private static void BuildRow(Transform screen, ShopScreen shop, Token kind, Vector2 at)
    {
        var row = UIFactory.Image(screen, kind + "Packs", Vector2.Zero, RowColour, cornerRadius: 36f);
        row.RaycastTarget = false;
        row.RectTransform.PlaceFromTopLeft(at, new Vector2(Width, RowHeight));

        var name = KindNames[(int)kind];
        var icon = TokenIcon(kind);
        var heading = MenuSceneBuilder.Label(row.Transform, "Heading", string.Empty, Vector2.Zero, 50f);
        heading.Alignment = TextAnchor.MiddleLeft;
        heading.RectTransform.PlaceFromTopLeft(new Vector2(34f, 10f), new Vector2(Width - 68f, 68f));
        // The text is put together inside the callback, from a LocalizedText rather than a
        // finished string, so each refresh reads the name in the current language.
        LocalizedLabel.Bind(heading, () => icon + " " + name);

        // The 90 is three gaps of 30: left, middle and right. Each card is 455 wide, and the
        // second starts at 60 + 455 = 515 and ends at 970.
        var cardWidth = (Width - 90f) / 2f;
        BuildPack(row.Transform, shop, kind, ShopButtonBuyTokens.PackSize.Small, new Vector2(30f, 84f), cardWidth);
        BuildPack(row.Transform, shop, kind, ShopButtonBuyTokens.PackSize.Medium, new Vector2(60f + cardWidth, 84f), cardWidth);
    }

    private static void BuildPack(Transform row, ShopScreen shop, Token kind, ShopButtonBuyTokens.PackSize size, Vector2 at, float width)
    {
        var card = UIFactory.Image(row, size + "Pack", Vector2.Zero, CardColour, cornerRadius: 28f);
        card.RaycastTarget = false;
        card.RectTransform.PlaceFromTopLeft(at, new Vector2(width, 302f));
        var pack = card.GameObject.AddComponent<ShopButtonBuyTokens>();
        pack.tokenType = kind;
        pack.packSize = size;
        // Casts by number, so Token and CurrencyType must give the same value to the same kind;
        // otherwise the wrong currency would fly.
        pack.animatedCurrencyType = (CurrencyType)(int)kind;

        // A strip of the kind's colour along the top; the medium pack's is wider, as the bigger deal.
        var strip = UIFactory.Image(card.Transform, "Strip", Vector2.Zero, KindColours[(int)kind], cornerRadius: 6f);
        strip.RaycastTarget = false;
        // On a card 455 wide the strip is 395 for the medium pack and 227.5 for the small one.
        var stripWidth = size == ShopButtonBuyTokens.PackSize.Medium ? width - 60f : width * 0.5f;
        strip.RectTransform.PlaceFromTopLeft(new Vector2((width - stripWidth) / 2f, 10f), new Vector2(stripWidth, 10f));

        var label = MenuSceneBuilder.Label(card.Transform, "Size", size == ShopButtonBuyTokens.PackSize.Small ? Texts.ShopPackSmall : Texts.ShopPackMedium, Vector2.Zero, 42f);
        label.RectTransform.PlaceFromTopLeft(new Vector2(0f, 26f), new Vector2(width, 58f));

        var icon = MenuSceneBuilder.Label(card.Transform, "Icon", TokenIcon(kind), Vector2.Zero, 76f);
        // Icon and quantity sit side by side around the card's middle: the icon ends 50 left of it
        // and the number starts 44 left of it, a gap of 6.
        icon.RectTransform.PlaceFromTopLeft(new Vector2((width / 2f) - 150f, 86f), new Vector2(100f, 96f));
        var quantity = MenuSceneBuilder.Label(card.Transform, "Quantity", "-", Vector2.Zero, 76f);
        quantity.Alignment = TextAnchor.MiddleLeft;
        quantity.RectTransform.PlaceFromTopLeft(new Vector2((width / 2f) - 44f, 86f), new Vector2(200f, 96f));
        pack.textQuantity = quantity;
        // The icon's own rect is the starting point for the bought tokens' flight.
        pack.animationOrigin = icon.RectTransform;

        var buttonSize = new Vector2(width - 90f, 104f);
        var buy = MenuSceneBuilder.Button(card.Transform, "Buy", Texts.ShopPackUnavailable, buttonSize, PriceGreen, Color.White, 58f);
        RectTransform.Of(buy.GameObject).PlaceFromTopLeft(new Vector2(45f, 186f), buttonSize);
        // A new card offers nothing yet: a dash for the quantity, the unavailable text for the
        // price and a button that cannot be pressed. Build leaves it in that state.
        buy.Interactable = false;
        buy.OnClick += pack.OnClick_TryBuyTokens;
        pack.button = buy;
        pack.textPrice = LocalizedUI.LabelOf(buy);
        // ShopScreen.Pack and SetCurrencyBurst go through this list, so a burst set before Build
        // has finished would miss the packs added later.
        shop.packs.Add(pack);
    }

    /// <summary>
    /// Gives "&lt;sprite=0&gt;" for a kind whose value is 0, so the sheet's sprites must follow the
    /// order of Token.
    /// </summary>
    private static string TokenIcon(Token kind) => "<sprite=" + (int)kind + ">";
}
