using System;
using System.Collections.Generic;
using System.Globalization;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Core;
using Quorvan.Game.Economy;
using Quorvan.Game.Economy.Tokens;
using Quorvan.Game.Locale;

namespace Quorvan.Game.UI.Shop;

/// <summary>The shop tab: the gem balance and the token balances on top, the six packs under them.</summary>
public sealed class ShopScreen : Behaviour
{
    public readonly List<ShopButtonBuyTokens> packs = new();

    public Text? gemBalance;
    public Text? tokenBalances;

    private readonly Action _showGems;
    private readonly Action<Token> _showTokens;
    private LocalizedLabel? _gemLabel;
    private LocalizedLabel? _tokenLabel;

    public ShopScreen()
    {
        _showGems = ShowBalances;
        _showTokens = _ => ShowBalances();
    }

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
        TokenManager.onTokenChanged += _showTokens;
        ShowBalances();
    }

    protected override void OnDisable()
    {
        GemManager.onGemChanged -= _showGems;
        TokenManager.onTokenChanged -= _showTokens;
    }

    private void ShowBalances()
    {
        // Bound once, so a language switch writes the counts again.
        if (gemBalance != null)
        {
            _gemLabel ??= LocalizedLabel.Bind(gemBalance, static () => string.Format(CultureInfo.InvariantCulture, Texts.ShopGemBalance, GemManager.Gems));
            _gemLabel.Refresh();
        }

        if (tokenBalances != null)
        {
            _tokenLabel ??= LocalizedLabel.Bind(tokenBalances, static () => string.Format(
                CultureInfo.InvariantCulture,
                Texts.ShopTokenBalances,
                TokenManager.TokenCount(Token.Damage),
                TokenManager.TokenCount(Token.FireRate),
                TokenManager.TokenCount(Token.Health)));
            _tokenLabel.Refresh();
        }
    }
}
