/*
 * Checks the sale of token packs for gems: the price limit, the reports, the token flight, prices
 * from remote values, unreadable values and the language switch. Each test boots its own
 * ShopFixture with a chosen number of gems, then buys either by calling the pack's handler
 * directly or by a click through the pointer. Results are read from the gem and token managers,
 * from the purchase reports in the scripted services, and from a RecordingBurst that must be
 * handed to the shop before the purchase.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Quorvan.Engine.Diagnostics;
using Quorvan.Engine.UI;
using Quorvan.Game.Core;
using Quorvan.Game.Economy;
using Quorvan.Game.Economy.Currency;
using Quorvan.Game.Economy.Tokens;
using Quorvan.Game.UI.Shop;
using PackSize = Quorvan.Game.UI.Shop.ShopButtonBuyTokens.PackSize;

namespace Quorvan.Game.Tests.UI;

public sealed class ShopBuyTests
{
    /// <summary>
    /// The two rows stand on either side of the price of 50, so that a comparison off by one fails
    /// in one of them.
    /// </summary>
    [Theory]
    [InlineData(49, false)]
    [InlineData(50, true)]
    public void A_fifty_gem_pack_is_refused_at_49_gems_and_bought_at_50(int gems, bool bought)
    {
        using var shop = new ShopFixture(gems);
        var pack = shop.Pack(Token.Damage, PackSize.Small);
        var before = TokenManager.TokenCount(Token.Damage);
        Assert.Equal(bought, pack.button!.IsInteractable);

        pack.OnClick_TryBuyTokens();

        // A refusal leaves all 49 gems, while the sale spends 50 of 50 and leaves 0.
        Assert.Equal(bought ? 0 : 49, GemManager.Gems);
        Assert.Equal(before + (bought ? 200 : 0), TokenManager.TokenCount(Token.Damage));
        // A sale sends two reports, one for the gems spent and one for the tokens received; a
        // refusal must send neither.
        Assert.Equal(bought ? 2 : 0, shop.Purchases().Count);

        // With nothing left, the pack greys out.
        Assert.False(pack.button.IsInteractable);
    }

    [Theory]
    [InlineData(Token.Damage, PackSize.Small, "TokenDamage", "pack_tokenDamage_Small", CurrencyType.TokenDamage)]
    [InlineData(Token.Damage, PackSize.Medium, "TokenDamage", "pack_tokenDamage_Medium", CurrencyType.TokenDamage)]
    [InlineData(Token.FireRate, PackSize.Small, "TokenFireRate", "pack_tokenFireRate_Small", CurrencyType.TokenFireRate)]
    [InlineData(Token.FireRate, PackSize.Medium, "TokenFireRate", "pack_tokenFireRate_Medium", CurrencyType.TokenFireRate)]
    [InlineData(Token.Health, PackSize.Small, "TokenHealth", "pack_tokenHealth_Small", CurrencyType.TokenHealth)]
    [InlineData(Token.Health, PackSize.Medium, "TokenHealth", "pack_tokenHealth_Medium", CurrencyType.TokenHealth)]
    public void A_purchase_reports_the_gems_spent_and_the_tokens_received_under_the_packs_name_and_flies_its_tokens(
        Token kind, PackSize size, string currency, string packName, CurrencyType flown)
    {
        using var shop = new ShopFixture(1000);
        var burst = new RecordingBurst();
        shop.Shop.SetCurrencyBurst(burst);
        var pack = shop.Pack(kind, size);
        Token[] kinds = [Token.Damage, Token.FireRate, Token.Health];
        var before = kinds.Select(TokenManager.TokenCount).ToArray();
        // These are the prices and amounts that hold without a remote value, and they depend on
        // the size alone, not on the kind of token.
        var (price, quantity) = size == PackSize.Small ? (50, 200) : (100, 500);

        pack.OnClick_TryBuyTokens();
        shop.Host.RunFrames(2);

        Assert.Equal(packName, pack.PackName);
        Assert.Equal([$"Sink Gem {price} purchase {packName}", $"Source {currency} {quantity} purchase {packName}"], shop.Purchases());
        Assert.Equal(1000 - price, GemManager.Gems);
        // All three balances are compared with their earlier values, so tokens credited to a
        // second kind would fail as well as missing ones.
        Assert.Equal(kinds.Select((k, i) => before[i] + (k == kind ? quantity : 0)), kinds.Select(TokenManager.TokenCount));

        // The burst starts at the pack, shows the bought kind and carries the amount bought.
        var (origin, shown) = Assert.Single(burst.Started);
        Assert.Same(pack.animationOrigin, origin);
        Assert.Equal(flown, shown);
        Assert.Equal([quantity], burst.Amounts);
    }

    [Fact]
    public void A_remote_value_reprices_only_its_own_pack()
    {
        // The blanks around both numbers are deliberate: they must be dropped, so that the text
        // reads as 70 gems for 900 tokens.
        using var shop = new ShopFixture(100, s => s.RemoteValues["S_SOFT_CURRENCY_PACK_TOKENHEALTH_MEDIUM"] = " 70 , 900 ");
        var pack = shop.Pack(Token.Health, PackSize.Medium);
        Assert.Equal((70, 900), (pack.gemPrice, pack.tokenQuantity));
        Assert.Equal(("70<sprite=0>", "900"), (pack.textPrice!.Value, pack.textQuantity!.Value));
        Assert.Equal(CurrencySprites.GemSheet, pack.textPrice.SpriteSheet);

        var others = shop.Shop.packs.Where(p => p != pack).ToList();
        // Three kinds in two sizes make six packs; without the repriced one, five are left and
        // must keep their defaults.
        Assert.Equal(5, others.Count);
        Assert.All(others, p => Assert.Equal(p.packSize == PackSize.Small ? (50, 200) : (100, 500), (p.gemPrice, p.tokenQuantity)));
    }

    [Fact]
    public void A_pack_whose_value_cannot_be_read_is_shown_unavailable_and_sells_nothing_even_to_a_rich_player()
    {
        // A semicolon does not separate the numbers, so "100;500" counts as one element. The
        // fixture is told to expect this error, and the test then looks for the same text in the
        // log.
        const string error = "Error while parsing the Tessary value [100;500]: only 1 elements found.";
        using var shop = new ShopFixture(1000, s => s.RemoteValues["S_SOFT_CURRENCY_PACK_TOKENFIRERATE_MEDIUM"] = "100;500", error);
        var burst = new RecordingBurst();
        shop.Shop.SetCurrencyBurst(burst);
        var pack = shop.Pack(Token.FireRate, PackSize.Medium);
        var tokens = TokenManager.TokenCount(Token.FireRate);

        Assert.Contains(shop.Host.LinesAt(LogLevel.Error), l => l.Message == error);
        Assert.False(pack.IsAvailable);
        // An unreadable value gives zeros and does not fall back to the default of 100 gems for
        // 500 tokens.
        Assert.Equal((0, 0), (pack.gemPrice, pack.tokenQuantity));
        Assert.False(pack.button!.IsInteractable);
        Assert.Equal(("Unavailable", "-"), (pack.textPrice!.Value, pack.textQuantity!.Value));

        // Calling the handler goes past the greyed button, so the pack itself must refuse. With
        // 1000 gems in hand, a lack of gems cannot be the reason.
        pack.OnClick_TryBuyTokens();
        shop.Host.RunFrames(2);
        Assert.Equal(1000, GemManager.Gems);
        Assert.Equal(tokens, TokenManager.TokenCount(Token.FireRate));
        Assert.Empty(shop.Purchases());
        Assert.Empty(burst.Started);

        // The other five still sell.
        Assert.All(shop.Shop.packs.Where(p => p != pack), p => Assert.True(p.button!.IsInteractable));
    }

    [Fact]
    public void Through_the_pointer_a_player_opens_the_shop_buys_a_pack_and_sees_both_balances_change()
    {
        // 120 gems cover either pack at first, but after the small one the 70 left cover only
        // another small one.
        using var shop = new ShopFixture(120);
        var burst = new RecordingBurst();
        shop.Shop.SetCurrencyBurst(burst);
        var small = shop.Pack(Token.Damage, PackSize.Small);
        var medium = shop.Pack(Token.Damage, PackSize.Medium);
        var (damage, fireRate, health) = (TokenManager.TokenCount(Token.Damage), TokenManager.TokenCount(Token.FireRate), TokenManager.TokenCount(Token.Health));
        Assert.True(shop.Menu.ShopScreen_!.ActiveInHierarchy);
        Assert.Equal("<sprite=0> 120", shop.Shop.gemBalance!.Value);

        shop.Click(small.button!);

        Assert.Equal("<sprite=0> 70", shop.Shop.gemBalance.Value);
        var counts = shop.Host.World.FindFirst<CoinDisplay>()!;
        shop.Host.RunFor(1f);
        Assert.Equal(
            ((damage + 200).ToString(CultureInfo.InvariantCulture), fireRate.ToString(CultureInfo.InvariantCulture), health.ToString(CultureInfo.InvariantCulture)),
            (counts.tokenDamageText!.Value, counts.tokenFireRateText!.Value, counts.tokenHealthText!.Value));
        Assert.Single(burst.Started);

        // 70 gems do not cover the 100-gem pack: it is greyed and a click on it does nothing.
        Assert.False(medium.button!.IsInteractable);
        Assert.True(small.button!.IsInteractable);
        shop.Click(medium.button);
        Assert.Equal("<sprite=0> 70", shop.Shop.gemBalance.Value);
        // Both reports belong to the first purchase; the click on the greyed pack has added none.
        Assert.Equal(2, shop.Purchases().Count);
    }

    [Fact]
    public void The_shop_follows_a_language_switch_and_keeps_its_numbers()
    {
        // The unreadable text makes one pack unavailable, so that this label too can be followed
        // through the language switch.
        using var shop = new ShopFixture(60, s => s.RemoteValues["S_SOFT_CURRENCY_PACK_TOKENHEALTH_SMALL"] = "oops,1", "Error while parsing element 0 (oops)");
        var row = shop.Shop.Transform.Find("DamagePacks")!;
        var heading = row.Find("Heading")!.GameObject.GetComponent<Text>()!;
        var size = row.Find("SmallPack")!.Find("Size")!.GameObject.GetComponent<Text>()!;
        var unavailable = shop.Pack(Token.Health, PackSize.Small).textPrice!;
        var price = shop.Pack(Token.Damage, PackSize.Small).textPrice!;
        Assert.Equal(("<sprite=0> Damage", "Small pack", "Unavailable", "50<sprite=0>"), (heading.Value, size.Value, unavailable.Value, price.Value));

        Quorvan.Game.Locale.Languages.Set(Quorvan.Game.Locale.Language.Chinese);
        shop.Host.RunFrames(1);
        // The words change, but the price and the gem balance below read the same in both
        // languages.
        Assert.Equal(("<sprite=0> 伤害", "小包", "暂无", "50<sprite=0>"), (heading.Value, size.Value, unavailable.Value, price.Value));
        Assert.Equal("<sprite=0> 60", shop.Shop.gemBalance!.Value);
    }

    /// <summary>
    /// Takes the place of the token flight and only notes what it was asked to show. Both lists
    /// grow together in FlyBought, so entries with the same index come from the same call.
    /// </summary>
    private sealed class RecordingBurst : ITokenPackBurst
    {
        public List<(RectTransform Origin, CurrencyType Currency)> Started { get; } = new();

        public List<int> Amounts { get; } = new();

        public void FlyBought(RectTransform origin, CurrencyType currency, int amount)
        {
            Started.Add((origin, currency));
            Amounts.Add(amount);
        }
    }
}
