using System;
using System.Globalization;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Core;
using Quorvan.Game.Economy;
using Quorvan.Game.Economy.Tokens;
using Quorvan.Game.Locale;
using Quorvan.Game.Services;

namespace Quorvan.Game.UI.Shop;

/// <summary>
/// One token pack of the shop: its price and size come from the publisher's remote value, read once
/// when the shop first shows. A pack whose value cannot be read stays unavailable and sells nothing.
/// </summary>
public sealed class ShopButtonBuyTokens : Behaviour
{
    public enum PackSize
    {
        Small = 0,
        Medium = 1,
    }

    public const string ItemType = "purchase";

    private static readonly Color FadedPrice = Color.White with { A = 0.45f };

    private readonly Action _refresh;

    public Token tokenType;
    public PackSize packSize;
    public CurrencyType animatedCurrencyType;

    /// <summary>Where the bought tokens start their flight to the counter.</summary>
    public RectTransform? animationOrigin;

    public Text? textPrice;
    public Text? textQuantity;
    public Button? button;

    public int gemPrice;
    public int tokenQuantity;

    /// <summary>The flight of the bought tokens; none until the counters are connected.</summary>
    public ITokenPackBurst? currencyBurst;

    private string? _packName;

    public ShopButtonBuyTokens() => _refresh = Refresh;

    /// <summary>True once the remote value read as a price and a quantity.</summary>
    public bool IsAvailable { get; private set; }

    /// <summary>Available and covered by the gems the player holds.</summary>
    public bool IsAffordable => IsAvailable && GemManager.Gems >= gemPrice;

    /// <summary>The pack's name in the purchase reports, e.g. pack_tokenDamage_Small.</summary>
    public string PackName => _packName ??= "pack_token" + tokenType + "_" + packSize;

    protected override void Start()
    {
        ReadPack();
        Refresh();
    }

    protected override void OnEnable()
    {
        GemManager.onGemChanged += _refresh;
        Refresh();
    }

    protected override void OnDisable() => GemManager.onGemChanged -= _refresh;

    /// <summary>The pack's button: spends the gems, credits the tokens and sends them flying.</summary>
    public void OnClick_TryBuyTokens()
    {
        // An unreadable pack would cost nothing and give nothing: it is not sold at all.
        if (!IsAvailable || !GemManager.TrySpendGems(gemPrice, ItemType, PackName))
        {
            return;
        }

        TokenManager.OnTokenChanged(tokenQuantity, ResourceFlowType.Source, ItemType, PackName, tokenType);
        if (animationOrigin != null)
        {
            currencyBurst?.FlyBought(animationOrigin, animatedCurrencyType, tokenQuantity);
        }
    }

    /// <summary>The pack's remote text by kind and size; null for a kind or size the shop does not sell.</summary>
    public static string? RemoteText(Token kind, PackSize size) => (kind, size) switch
    {
        (Token.Damage, PackSize.Small) => DVR.SOFT_CURRENCY_PACK_TOKENDAMAGE_SMALL,
        (Token.Damage, PackSize.Medium) => DVR.SOFT_CURRENCY_PACK_TOKENDAMAGE_MEDIUM,
        (Token.FireRate, PackSize.Small) => DVR.SOFT_CURRENCY_PACK_TOKENFIRERATE_SMALL,
        (Token.FireRate, PackSize.Medium) => DVR.SOFT_CURRENCY_PACK_TOKENFIRERATE_MEDIUM,
        (Token.Health, PackSize.Small) => DVR.SOFT_CURRENCY_PACK_TOKENHEALTH_SMALL,
        (Token.Health, PackSize.Medium) => DVR.SOFT_CURRENCY_PACK_TOKENHEALTH_MEDIUM,
        _ => null,
    };

    private void ReadPack()
    {
        gemPrice = 0;
        tokenQuantity = 0;
        IsAvailable = false;
        var text = RemoteText(tokenType, packSize);
        if (text == null)
        {
            Host.Log.Error("No package corresponding to the configuration: " + tokenType + ", " + packSize + ".");
            return;
        }

        var reading = TokenPackText.Parse(text);
        if (!reading.IsValid)
        {
            Host.Log.Error(reading.Error!);
            return;
        }

        gemPrice = reading.GemPrice;
        tokenQuantity = reading.TokenQuantity;
        IsAvailable = true;
        if (textPrice != null)
        {
            // The price is the same in every language; binding it replaces the "unavailable" the label was built with.
            var price = gemPrice.ToString(CultureInfo.InvariantCulture) + CurrencySprites.Gem;
            textPrice.SpriteSheet = CurrencySprites.GemSheet;
            LocalizedLabel.Bind(textPrice, () => price);
        }

        if (textQuantity != null)
        {
            textQuantity.Value = tokenQuantity.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void Refresh()
    {
        var affordable = IsAffordable;
        if (button != null)
        {
            button.Interactable = affordable;
        }

        // The button greys its face; the price fades with its gem so the icon does not stay lit.
        if (textPrice != null)
        {
            textPrice.Color = affordable ? Color.White : FadedPrice;
        }
    }
}
