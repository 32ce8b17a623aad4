using System.Collections.Generic;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Game.Content.Records;

namespace Quorvan.Game.Worlds;

/// <summary>
/// Loads the surroundings of a theme as its only child: the environment is looked up by name among
/// the game's resources, so a theme changes its look by pointing at another piece.
/// </summary>
public sealed class EnvironmentManager : Behaviour
{
    public List<EnvironmentEntry> environmentsList = new();
    public Dictionary<Chapter.Theme, string> environmentDictionary = new();
    public Chapter.Theme themeToLoad;

    /// <summary>The loadable pieces by name.</summary>
    public IReadOnlyDictionary<string, ObjectTemplate>? resources;

    /// <summary>The battlefield's ground, tinted by the loaded environment.</summary>
    public MeshRenderer? ground;

    /// <summary>The theme whose environment stands now, if any.</summary>
    public Chapter.Theme? LoadedTheme { get; private set; }

    public void SetEnvironment(Chapter.Theme theme) => themeToLoad = theme;

    /// <summary>Replaces whatever environment stands with the one of <see cref="themeToLoad"/>.</summary>
    public void LoadEnvironment()
    {
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            // Off at once, gone at the next flush: the old look never shares a frame with the new one.
            var child = Transform.GetChild(i).GameObject;
            child.SetActive(false);
            World.Destroy(child);
        }

        LoadedTheme = null;
        if (!environmentDictionary.TryGetValue(themeToLoad, out var name))
        {
            return;
        }

        if (resources == null || !resources.TryGetValue(name, out var template))
        {
            Host.Log.Error("Environment [" + name + "] of theme " + themeToLoad + " is not among the resources.");
            return;
        }

        World.Instantiate(template, Transform);
        LoadedTheme = themeToLoad;
    }

    protected override void Awake()
    {
        foreach (var entry in environmentsList)
        {
            // The first entry of a theme wins, as a second one would be an editing slip.
            environmentDictionary.TryAdd(entry.theme, entry.resourcesName);
        }
    }

    private SceneWorld World => GameObject.World;
}
