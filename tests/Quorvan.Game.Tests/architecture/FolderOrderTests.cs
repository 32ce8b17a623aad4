using System;
using System.IO;
using System.Linq;
using Quorvan.Game.Scenes;

namespace Quorvan.Game.Tests.Architecture;

/// <summary>
/// The game's folders stand in one order: each refers only to those below it. A folder that must call
/// upward declares an interface or event of its own, and the scene that wires the game hands it in.
/// </summary>
public sealed class FolderOrderTests
{
    /// <summary>From the bottom up.</summary>
    public static readonly string[] Order =
    [
        "Locale", "Services", "Core", "Content", "AdsAnalytics", "Grid", "Worlds", "Combat", "Economy", "UI", "Onboarding", "Scenes",
    ];

    private static string GameAssembly => typeof(MainGameScene).Assembly.Location;

    private static string GameSourceFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Quorvan.sln")))
        {
            dir = dir.Parent;
        }

        Assert.NotNull(dir);
        return Path.Combine(dir!.FullName, "src", "Quorvan.Game");
    }

    [Fact]
    public void No_folder_refers_to_one_above_it()
    {
        var references = FolderReferences.Read(GameAssembly);
        var against = references
            .Where(r => Array.IndexOf(Order, r.FromFolder) < Array.IndexOf(Order, r.ToFolder))
            .Select(r => $"{r.FromType} -> {r.ToType}")
            .ToList();

        Assert.True(against.Count == 0, "References against the folder order (" + string.Join(" < ", Order) + "):\n" + string.Join("\n", against));
    }

    /// <summary>
    /// Constants (the shown texts, the rules' limits) are copied into the code that reads them, so the
    /// compiled assembly does not show that reference: the source's usings and full names do.
    /// </summary>
    [Fact]
    public void No_source_file_names_a_folder_above_its_own()
    {
        var against = FolderReferences.ReadSource(GameSourceFolder())
            .Where(r => Array.IndexOf(Order, r.FromFolder) < Array.IndexOf(Order, r.ToFolder))
            .Select(r => $"{r.FromType} -> {r.ToType}")
            .ToList();

        Assert.True(against.Count == 0, "Sources naming a folder above their own (" + string.Join(" < ", Order) + "):\n" + string.Join("\n", against));
    }

    [Fact]
    public void Every_game_folder_has_its_place_in_the_order()
    {
        var folders = FolderReferences.Read(GameAssembly).SelectMany(r => new[] { r.FromFolder, r.ToFolder }).Distinct();
        Assert.Empty(folders.Except(Order));
    }

    [Fact]
    public void The_reader_sees_references_through_bodies_and_signatures()
    {
        var references = FolderReferences.Read(GameAssembly);

        // The save is read in method bodies of the grid; the main scene names builders of every folder.
        Assert.Contains(references, r => r.FromFolder == "Grid" && r.ToType == "Quorvan.Game.Core.Save.SaveManager");
        Assert.Contains(references, r => r.FromType == "Quorvan.Game.Scenes.MainGameScene" && r.ToFolder == "Combat");
        Assert.DoesNotContain(references, r => r.FromFolder == r.ToFolder);
        Assert.True(File.Exists(GameAssembly));
    }
}
