using System;
using System.Runtime.ExceptionServices;
using Quorvan.Engine.Diagnostics;
using Quorvan.Engine.Hosting;

namespace Quorvan.Engine.Framework;

/// <summary>Where a throwing listener is reported, so the other listeners still run.</summary>
internal static class ListenerFault
{
    public static void Report(Log? log, string what, Exception e)
    {
        log ??= GameHost.Current?.Log;
        if (log == null)
        {
            // Nowhere to tell it: keep the exception rather than lose it.
            ExceptionDispatchInfo.Capture(e).Throw();
        }

        log.Error($"{e.GetType().Name} in a listener of {what}: {e.Message}\n{e.StackTrace}");
    }
}
