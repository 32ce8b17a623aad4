using System.Globalization;
using Quorvan.Game.Core;
using Quorvan.Game.Locale;

namespace Quorvan.Game.Economy.Upgrades;

public sealed partial class TurretPermanentUpgradeElement
{
    /// <summary>Levels 1 to 10 are tier 0, 11 to 20 tier 1, and so on up to 51 to 60 in tier 5.</summary>
    public static int TierOf(int level) => level <= 10 ? 0 : (level - 1) / 10;

    /// <summary>How many of the ten segments are lit: the progress within the tier, a full bar at its last level.</summary>
    public static int SegmentsOf(int level) => TierOf(level) == 0 ? level : ((level - 1) % 10) + 1;

    /// <summary>The value line of a card: the name, the value and, unless maxed, the next level's gain in yellow.</summary>
    public static string Description(Token kind, string name, float current, float next, bool maxed)
    {
        var format = kind switch
        {
            Token.Damage => "0.0",
            Token.FireRate => "0.00",
            _ => "0",
        };
        var head = Texts.UpgradeNameOpen + name + (kind == Token.Damage ? Texts.UpgradeNameCloseDamage : Texts.UpgradeNameClose)
            + current.ToString(format, CultureInfo.InvariantCulture);
        if (maxed)
        {
            return kind == Token.FireRate ? head + Texts.UpgradePerSecond : head;
        }

        var gain = kind switch
        {
            Token.Damage => Texts.UpgradeGainDamage,
            Token.FireRate => Texts.UpgradeGainFireRate,
            _ => Texts.UpgradeGainHealth,
        };
        return head + gain + (next - current).ToString(format, CultureInfo.InvariantCulture);
    }

    private string DescribeNow()
    {
        var upgrades = Upgrades;
        if (upgrades == null || PedestalEmpty)
        {
            return description?.Value ?? string.Empty;
        }

        var pedestal = Pedestal;
        var next = upgrades.GetNextValue(tokenType, pedestal);
        var name = upgrade?.upgradeName ?? TurretPermanentUpgradeElementSO.NameOf(tokenType);
        return Description(tokenType, name, upgrades.GetCurrentValue(tokenType, pedestal), next, next < 0f);
    }

    /// <summary>Redraws the card; <paramref name="calledOnUpgrade"/> lets the stars of a newly opened tier fly in.</summary>
    public void UpdateUI(bool calledOnUpgrade)
    {
        var upgrades = Upgrades;
        if (upgrades == null || PedestalEmpty)
        {
            return;
        }

        var pedestal = Pedestal;
        var next = upgrades.GetNextValue(tokenType, pedestal);
        if (next >= 0f)
        {
            m_currentPrice = upgrades.GetPermanentUpgradePrice(tokenType, pedestal);
            if (price != null)
            {
                price.Value = m_currentPrice.ToString(CultureInfo.InvariantCulture);
            }
        }

        var level = upgrades.GetUpgradeIndex(tokenType, pedestal);
        var tier = TierOf(level);
        if (tierText != null)
        {
            tierText.Value = tier.ToString(CultureInfo.InvariantCulture);
        }

        var animate = calledOnUpgrade && (level - 1) % 10 == 0;
        Star1?.Display(tier == 1, animate);
        Star2?.Display(tier == 2, animate);
        Star3?.Display(tier == 3, animate);
        Star4?.Display(tier == 4, animate);
        Star5?.Display(tier == 5, animate);

        var lit = SegmentsOf(level);
        for (var i = 0; i < segments.Count; i++)
        {
            segments[i].SetActive(i < lit);
        }

        var maxed = next < 0f;
        if (description != null)
        {
            // Written again on a language switch, from the values of that moment.
            LocalizedLabel.Bind(description, _describe);
        }

        buttonMAX?.SetActive(maxed);
        if (maxed)
        {
            buttonDefault?.SetActive(false);
            buttonRV?.SetActive(false);
        }
        else
        {
            CheckIfAffordable();
        }
    }
}
