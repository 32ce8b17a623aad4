using System.Reflection;

namespace Quorvan.Game.Core;

/// <summary>The running app's version string, set in the build from the project's version.</summary>
public static class AppVersion
{
    /// <summary>The version written into the save, e.g. "1.0.0".</summary>
    public static string Current { get; } = Read();

    private static string Read()
    {
        var assembly = typeof(AppVersion).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            // The build may append "+<commit>"; the save keeps only the version itself.
            var plus = informational.IndexOf('+');
            return plus >= 0 ? informational[..plus] : informational;
        }

        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
