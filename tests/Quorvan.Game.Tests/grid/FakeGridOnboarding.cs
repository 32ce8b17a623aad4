using System.Collections.Generic;
using Quorvan.Game.Core;

namespace Quorvan.Game.Tests.Grid;

/// <summary>A guided run that stays on the step it is given and records every call.</summary>
internal sealed class FakeGridOnboarding : IGridOnboarding
{
    public int Step { get; set; }

    public List<(bool Skip, bool OnStart)> Calls { get; } = new();

    public void NextStep(bool skipToNextStep, bool calledOnStart) => Calls.Add((skipToNextStep, calledOnStart));
}
