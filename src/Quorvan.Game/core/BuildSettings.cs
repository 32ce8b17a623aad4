namespace Quorvan.Game.Core;

/// <summary>The build label the menu shows in brackets after the version.</summary>
public sealed class BuildSettings
{
    public string buildVersion { get; init; } = "desktop";
}
