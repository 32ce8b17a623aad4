using System;
using System.Numerics;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;

namespace Quorvan.Desktop.Demo;

/// <summary>Spins its object about the vertical axis.</summary>
public sealed class Spin : Behaviour
{
    public float DegreesPerSecond { get; set; } = 90f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Host.Time.DeltaTime, 0f));
}

/// <summary>Circles above the middle of the ground, bobbing.</summary>
public sealed class Orbit : Behaviour
{
    public float Phase { get; set; }

    protected override void Update()
    {
        var t = (Host.Time.Time * 1.2f) + Phase;
        Transform.Position = new Vector3(MathF.Cos(t) * 1.6f, 2.2f + (MathF.Sin(t * 2f) * 0.3f), MathF.Sin(t) * 1.2f);
    }
}

/// <summary>Drains and refills a bar, as a health bar under fire would.</summary>
public sealed class BarPulse : Behaviour
{
    public Image? Fill { get; set; }

    protected override void Update()
    {
        if (Fill != null)
        {
            Fill.FillAmount = 0.55f + (0.4f * MathF.Sin(Host.Time.Time * 1.3f));
        }
    }
}
