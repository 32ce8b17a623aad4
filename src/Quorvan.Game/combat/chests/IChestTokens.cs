using System.Collections;
using System.Numerics;
using Quorvan.Game.Core;

namespace Quorvan.Game.Combat.Chests;

/// <summary>Where a token chest's tokens go: each thrown out and counted for the run, then all gathered.</summary>
public interface IChestTokens
{
    /// <summary>One token thrown out of the chest, banked in the run's gains at once.</summary>
    void ThrowToken(Token token, Vector3 chestPosition);

    /// <summary>The thrown tokens fly to the turrets; the chest waits until they are gathered.</summary>
    IEnumerator? GatherTokens();
}
