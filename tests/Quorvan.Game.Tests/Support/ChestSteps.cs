using Quorvan.Engine.Hosting;
using Quorvan.Engine.Scene;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.Chests;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.Support;

/// <summary>A player past a won world's chest: it is hit once a step while it stands, and the recap is left as soon as it lets go.</summary>
internal static class ChestSteps
{
    /// <summary>One step: a hit on a standing chest, or the recap's continue once it takes presses.</summary>
    public static void Advance(SceneWorld world)
    {
        var chest = world.FindFirst<ChestManager>()?.Chest;
        if (chest is { IsActive: true })
        {
            chest.TakeHit();
        }

        var recap = world.FindFirst<ChestRecap>(includeInactive: true);
        if (recap is { IsOpen: true } && recap.button.IsInteractable)
        {
            recap.button.Press();
        }
    }

    /// <summary>Plays on from a won last wave until the run has left the fight (the end-of-run screen).</summary>
    public static void OpenAndContinue(GameHost host, float maxSeconds = 60f)
    {
        var states = StateTransitionManager.Instance!;
        for (var t = 0f; t < maxSeconds && states.CurrentState == States.InGame; t += 0.1f)
        {
            Advance(host.World);
            host.RunFor(0.1f);
        }
    }
}
