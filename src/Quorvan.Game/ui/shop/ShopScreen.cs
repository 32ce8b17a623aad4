using System;
using System.Collections.Generic;
using System.Globalization;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Core;
using Quorvan.Game.Economy;
using Quorvan.Game.Locale;

namespace Quorvan.Game.UI.Shop;

/// <summary>The shop tab: the gem balance on top, the six packs under it.</summary>
public sealed class ShopScreen : Behaviour
{
    public readonly List<ShopButtonBuyTokens> packs = new();

    public Text? gemBalance;

    private readonly Action _showGems;
    private LocalizedLabel? _gemLabel;

    public ShopScreen() => _showGems = ShowBalance;

    /// <summary>The pack of that kind and size.</summary>
    public ShopButtonBuyTokens? Pack(Token kind, ShopButtonBuyTokens.PackSize size) =>
        packs.Find(p => p.tokenType == kind && p.packSize == size);

    /// <summary>Every pack sends its bought tokens through <paramref name="burst"/>.</summary>
    public void SetCurrencyBurst(ITokenPackBurst? burst)
    {
        foreach (var pack in packs)
        {
            pack.currencyBurst = burst;
        }
    }

    protected override void OnEnable()
    {
        GemManager.onGemChanged += _showGems;
        ShowBalance();
    }

    protected override void OnDisable()
    {
        GemManager.onGemChanged -= _showGems;
    }

    private void ShowBalance()
    {
        // Bound once, so a language switch writes the count again.
        if (gemBalance != null)
        {
            _gemLabel ??= LocalizedLabel.Bind(gemBalance, static () => string.Format(CultureInfo.InvariantCulture, Texts.ShopGemBalance, GemManager.Gems));
            _gemLabel.Refresh();
        }
    }
}
