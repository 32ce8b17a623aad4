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
        "Services", "Core", "Content", "AdsAnalytics", "Grid", "Worlds", "Combat", "Economy", "UI", "Onboarding", "Scenes",
    ];

    /// <summary>References against the order not yet taken out; this list only shrinks.</summary>
    private static readonly string[] NotYetInOrder =
    [
        "Quorvan.Game.Content.Records.PowerUpsContent -> Quorvan.Game.Economy.PowerUps.PowerUpManager",
        "Quorvan.Game.Core.CoreSceneBuilder -> Quorvan.Game.Content.Records.SoundContent",
        "Quorvan.Game.Core.Save.SaveLimits -> Quorvan.Game.Content.GameContent",
        "Quorvan.Game.Core.Save.SaveLimits -> Quorvan.Game.Content.Records.BoxListContent",
        "Quorvan.Game.Core.Save.SaveLimits -> Quorvan.Game.Content.Records.BoxTierContent",
        "Quorvan.Game.Core.Save.SaveLimits -> Quorvan.Game.Content.Records.BoxesContent",
        "Quorvan.Game.Core.Save.SaveLimits -> Quorvan.Game.Content.Records.Chapter",
        "Quorvan.Game.Core.Save.SaveLimits -> Quorvan.Game.Content.Records.ChaptersContent",
        "Quorvan.Game.Core.Save.SaveLimits -> Quorvan.Game.Content.Records.CombatContent",
        "Quorvan.Game.Core.Save.SaveLimits -> Quorvan.Game.Content.Records.GridContent",
        "Quorvan.Game.Core.Save.SaveLimits -> Quorvan.Game.Content.Records.PowerUpsContent",
        "Quorvan.Game.Core.Save.SaveLimits -> Quorvan.Game.Content.Records.TurretModelContent",
        "Quorvan.Game.Core.Save.SaveLimits -> Quorvan.Game.Content.Records.Wave",
        "Quorvan.Game.Core.Save.SaveLimits -> Quorvan.Game.Economy.PowerUps.PowerUpManager",
    ];

    private static string GameAssembly => typeof(MainGameScene).Assembly.Location;

    [Fact]
    public void No_folder_refers_to_one_above_it()
    {
        var references = FolderReferences.Read(GameAssembly);
        var against = references
            .Where(r => Array.IndexOf(Order, r.FromFolder) < Array.IndexOf(Order, r.ToFolder))
            .Select(r => $"{r.FromType} -> {r.ToType}")
            .ToList();

        var fresh = against.Except(NotYetInOrder).ToList();
        Assert.True(fresh.Count == 0, "References against the folder order (" + string.Join(" < ", Order) + "):\n" + string.Join("\n", fresh));
        var gone = NotYetInOrder.Except(against).ToList();
        Assert.True(gone.Count == 0, "Taken out already, strike from the list:\n" + string.Join("\n", gone));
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
