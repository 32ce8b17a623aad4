namespace Quorvan.Bench;

/// <summary>The engine's own overhead at the load of a busy run.</summary>
internal static class EngineScenario
{
    public static int Run(string[] args)
    {
        _ = args;
        return 0;
    }
}
