using Quorvan.Game.Core;
using Quorvan.Game.Locale;

namespace Quorvan.Game.Content.Records;

/// <summary>One power-up that can be offered: its type, its card label, its icon and the world that unlocks it.</summary>
public sealed class UpgradeElementSO
{
    public PowerUpTypes upgradeType;
    public LocalizedText upgradeName = new(string.Empty, string.Empty);

    /// <summary>Names the icon drawn for this power-up on cards and in the pause list.</summary>
    public string upgradeIcon = string.Empty;

    /// <summary>The chapter number from which the power-up can be offered.</summary>
    public int ChapterToUnlock = 1;
}
