using Quorvan.Engine.Scene;

namespace Quorvan.Game.Onboarding.Hand;

/// <summary>The layer of the veil that dims the screen behind what the guided run highlights.</summary>
public static class OnboardingLayers
{
    public const int Veil = 20;

    public const string VeilName = "Onboarding Veil";

    public const int VeilMask = 1 << Veil;

    /// <summary>Names the layer; layer names reset with every host, so each scene build calls this.</summary>
    public static void Define() => Layers.Define(Veil, VeilName);
}
