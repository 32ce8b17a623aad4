namespace Quorvan.Engine.Rendering;

/// <summary>How a surface looks: a colour with alpha, and whether it glows (drawn unlit).</summary>
public sealed class Material
{
    public Material(Color color, bool emissive = false)
    {
        Color = color;
        Emissive = emissive;
    }

    public Material()
        : this(Color.White)
    {
    }

    public string Name { get; set; } = "Material";

    public Color Color { get; set; }

    /// <summary>Emissive surfaces ignore the lights.</summary>
    public bool Emissive { get; set; }

    /// <summary>The alpha channel of the colour.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    public Material Clone() => new(Color, Emissive) { Name = Name };
}
