using Quorvan.Game.Services;

namespace Quorvan.Game.Core;

/// <summary>Which turret stat a rarity modifier scales.</summary>
public enum TurretStat
{
    Damage = 0,
    FireRate = 1,
    Health = 2,
}

public static partial class DVR
{
    private static readonly string[] StatWords = ["DAMAGE", "FIRERATE", "HEALTH"];
    private static readonly double[] RareDefaults = [1.5, 0.5, 10];
    private static readonly double[] EpicDefaults = [2.25, 1, 20];

    // Keys made once, so reading a modifier at every shot builds no string.
    private static readonly string[,,] ModifierKeys = BuildKeys();

    /// <summary>
    /// The rarity modifier of a turret's stat ("F_MODIFIER_" + model word + rarity word + stat word); the
    /// Freeze turret reads the ICE keys and a model without a word of its own the CLASSIC ones. Common has none: null.
    /// </summary>
    public static double? TurretModifier(Model model, Rarity rarity, TurretStat stat)
    {
        if (rarity is not (Rarity.Rare or Rarity.Epic))
        {
            return null;
        }

        var epic = rarity == Rarity.Epic;
        var key = ModifierKeys[ModelIndex(model), epic ? 1 : 0, (int)stat];
        var fallback = (epic ? EpicDefaults : RareDefaults)[(int)stat];
        return PublisherServices.Current.GetRemoteValue(key, fallback);
    }

    private static int ModelIndex(Model model) => model switch
    {
        Model.Sniper => 1,
        Model.Riffle => 2,
        Model.MultiTarget => 3,
        Model.Fire => 4,
        Model.Freeze => 5,
        _ => 0,
    };

    private static string[,,] BuildKeys()
    {
        string[] models = ["CLASSIC", "SNIPER", "RIFFLE", "MULTITARGET", "FIRE", "ICE"];
        string[] rarities = ["RARE", "EPIC"];
        var keys = new string[models.Length, rarities.Length, StatWords.Length];
        for (var m = 0; m < models.Length; m++)
        {
            for (var r = 0; r < rarities.Length; r++)
            {
                for (var s = 0; s < StatWords.Length; s++)
                {
                    keys[m, r, s] = "F_MODIFIER_" + models[m] + "_" + rarities[r] + "_" + StatWords[s];
                }
            }
        }

        return keys;
    }
}
