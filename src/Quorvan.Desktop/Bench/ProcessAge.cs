using System;
using System.Diagnostics;

namespace Quorvan.Desktop.Bench;

/// <summary>How long ago the operating system started this process: start-up time includes the runtime's own.</summary>
internal static class ProcessAge
{
    public static double Seconds()
    {
        using var process = Process.GetCurrentProcess();
#pragma warning disable RS0030 // the process start is wall-clock time, so only wall-clock time can measure from it
        return (DateTime.Now - process.StartTime).TotalSeconds;
#pragma warning restore RS0030
    }
}
