namespace Quorvan.Game.Services;

/// <summary>Which way a currency moved.</summary>
public enum ResourceFlowType
{
    Undefined = 0,
    Source = 1,
    Sink = 2,
}
