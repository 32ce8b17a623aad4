using System.Collections;

namespace Quorvan.Game.Combat.Waves;

/// <summary>The token purse as the waves hand on to it: a run's start, each wave's end, the field cleared.</summary>
public interface ITokenPurse
{
    /// <summary>Tokens left on the field by the last run come back at the first wave of a new one.</summary>
    void RespawnCurrentRunTokens();

    /// <summary>A new run starts counting its gains from zero.</summary>
    void ResetRunGains();

    /// <summary>The wave's gathered tokens are paid.</summary>
    void EndOfWaveEarnTokens();

    /// <summary>The flying of the wave's tokens to the purse; the wave ends when it does.</summary>
    IEnumerator? GatherTokens();

    /// <summary>The field's tokens go (before the chest comes, or when the run is lost).</summary>
    void ClearAllTokens();
}
