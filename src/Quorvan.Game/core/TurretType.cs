namespace Quorvan.Game.Core;

/// <summary>A turret kind: its model and rarity. The default value is the "no turret" type.</summary>
public record struct TurretType
{
    /// <summary>The "no turret" type: model <see cref="Model.None"/>, rarity <see cref="Rarity.Common"/>.</summary>
    public static readonly TurretType NoTurret = new(Model.None, Rarity.Common);

    public Model model;
    public Rarity rarity;

    public TurretType(Model model, Rarity rarity)
    {
        this.model = model;
        this.rarity = rarity;
    }

    /// <summary>The turret's name inside design events, e.g. Sniper_Rare.</summary>
    public readonly string EventName => model + "_" + rarity;

    public override readonly string ToString() => "[" + model + ", " + rarity + "]";
}
