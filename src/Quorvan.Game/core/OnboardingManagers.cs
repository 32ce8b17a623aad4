using Quorvan.Engine.Scene;

namespace Quorvan.Game.Core;

/// <summary>
/// The guided runs that are present in the scene, as the grid sees them. Each registers itself when
/// it wakes; none registered means that guided run is absent.
/// </summary>
public static class OnboardingManagers
{
    static OnboardingManagers() => Statics.Register(static () =>
    {
        New = null;
        Old = null;
    });

    /// <summary>The new guided run, when present.</summary>
    public static IGridOnboarding? New { get; set; }

    /// <summary>The older guided run, when present.</summary>
    public static IOldGridOnboarding? Old { get; set; }
}
