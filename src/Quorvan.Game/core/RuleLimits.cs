namespace Quorvan.Game.Core;

/// <summary>
/// The highest values the rules allow, shared by the rules that raise them and by the save, which
/// clamps a damaged file to them.
/// </summary>
public static class RuleLimits
{
    /// <summary>The top permanent level of a turret's damage, fire rate or health.</summary>
    public const int TurretLevelTop = 60;

    /// <summary>The top levels of the power-ups that stop short of the chance table's end.</summary>
    public const int SlowDebuffTopLevel = 9;
    public const int InstakillTopLevel = 10;
    public const int BoxesBoostTopLevel = 10;

    /// <summary>The bill case at the pipe's end holds this many bills a layer, in this many layers.</summary>
    public const int BillCaseWidth = 7;
    public const int BillCaseHeight = 50;
    public const int BillCaseDepth = 2;

    /// <summary>Bills stop once one lies on the top layer: 50 full layers of 14, and one more.</summary>
    public const int MaxBills = (BillCaseHeight * BillCaseWidth * BillCaseDepth) + 1;
}
