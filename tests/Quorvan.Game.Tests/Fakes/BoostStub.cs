using Quorvan.Game.Core;

namespace Quorvan.Game.Tests.Fakes;

/// <summary>A speed boost switched by the test; on unless told otherwise.</summary>
public sealed class BoostStub : ISpeedBoost
{
    public bool IsSpeedUp { get; set; } = true;
}
