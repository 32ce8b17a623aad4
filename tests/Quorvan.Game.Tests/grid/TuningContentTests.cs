/*
 * Holds the shipped bullet and sound files to their rules from both sides. One test turns the
 * shipped sound list into the sound system's data and checks names, volume and clips. The other
 * takes a shipped file's text through Shipped, breaks one spot with ReplaceFirst and expects the
 * parser to throw a ContentException carrying the file, the field and the problem. The broken text
 * stays in memory, so the files on disk are unchanged.
 */
using System;
using System.IO;
using System.Linq;
using Quorvan.Engine.Audio;
using Quorvan.Game.Content;
using Quorvan.Game.Content.Records;

namespace Quorvan.Game.Tests.Grid;

/// <summary>The bullet tiers and the sound list: read from their files and checked at load like the rest.</summary>
public sealed class TuningContentTests
{
    private static string Shipped(string file) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, ContentLoader.FolderName, file));

    [Fact]
    public void The_shipped_sounds_become_the_sound_systems_players_with_their_clips_in_the_library()
    {
        var sounds = TestContent.Shipped.Sounds;
        var library = new AudioClipLibrary();
        var data = sounds.ToSfxData(library);

        // Both sides are sorted, so the order in the file is free, but a missing, extra or doubled
        // name fails.
        Assert.Equal(SoundContent.Names.Order(), data.audioPlayers.Select(p => p.name).Order());
        Assert.Equal([SoundContent.Background], data.audioPlayers.Where(p => p.backgroundSound).Select(p => p.name));
        var merge = data.Find(SoundContent.MergeAndMove)!;
        Assert.Equal((0.8f, 2), (merge.volume, merge.clips.Count));
        // The player must hold the very clip object the library gives for that name, not an equal
        // copy.
        Assert.Same(library.Find(merge.clips[1].Name), merge.clips[1]);
        Assert.Equal(0.09f, merge.clips[1].Length, 4);
    }

    /// <summary>
    /// Each fragment to replace must match the shipped file character for character, spaces and
    /// line breaks included. The first row cuts out the fourth tier and leaves 3 entries; the third
    /// makes the entry at index 1 claim tier 3, where only 2 is allowed.
    /// </summary>
    [Theory]
    [InlineData("bullets.json", "tiers", "},\n    { \"tier\": 4, \"pool\": 100, \"damage\": 90 }", "}", "has 3 entries")]
    [InlineData("bullets.json", "tiers", "\"damage\": 90 }", "\"damage\": 90 }, { \"tier\": 5, \"pool\": 1, \"damage\": 1 }", "exactly the 4 tiers")]
    [InlineData("bullets.json", "tiers[1].tier", "\"tier\": 2", "\"tier\": 3", "from 2 to 2")]
    [InlineData("bullets.json", "tiers[0].pool", "\"pool\": 500", "\"pool\": 0", "from 1 to 5000")]
    [InlineData("bullets.json", "tiers[2].pool", "\"pool\": 300", "\"pool\": 3.5", "whole number")]
    [InlineData("bullets.json", "tiers[3].damage", "\"damage\": 90", "\"damage\": -1", "at least 0")]
    [InlineData("bullets.json", "tiers[0]", "{ \"tier\": 1, \"pool\": 500, \"damage\": 5 }", "7", "must be an object")]
    [InlineData("sounds.json", "sounds[0].name", "\"MergeAndMove\"", "\"Merge\"", "must be one of MergeAndMove")]
    [InlineData("sounds.json", "sounds[1].name", "\"SpawnAndHoldBox\"", "\"MergeAndMove\"", "repeats the sound MergeAndMove")]
    [InlineData("sounds.json", "sounds", "{ \"name\": \"Shoot\", \"volume\": 0.5, \"background\": false, \"clips\": [ { \"clip\": \"shot\", \"length\": 0.12 } ] },", "", "has no sound Shoot")]
    [InlineData("sounds.json", "sounds[3].volume", "\"volume\": 0.5", "\"volume\": 1.5", "from 0 to 1")]
    [InlineData("sounds.json", "sounds[4].background", "\"background\": true", "\"background\": 1", "true or false")]
    [InlineData("sounds.json", "sounds[2].clips", "[ { \"clip\": \"nope\", \"length\": 0.14 } ]", "[]", "needs at least 1")]
    [InlineData("sounds.json", "sounds[1].clips[0].clip", "\"click\"", "\"\"", "non-empty string")]
    [InlineData("sounds.json", "sounds[4].clips[0].length", "\"length\": 8", "\"length\": 0", "above 0")]
    [InlineData("sounds.json", "sounds[0].clips[1].length", "\"pop\", \"length\": 0.09", "\"pop\"", "is missing")]
    public void A_bad_tuning_file_stops_with_its_name_the_field_and_the_problem(string file, string field, string from, string to, string problem)
    {
        var json = Shipped(file);
        // A fragment that no longer occurs fails here, before ReplaceFirst would slice with an
        // index of -1.
        Assert.Contains(from, json);
        json = ReplaceFirst(json, from, to);

        var e = Assert.Throws<ContentException>(() => file == ContentLoader.BulletsFile ? ContentLoader.ParseBullets(json) : ContentLoader.ParseSounds(json));
        Assert.Equal((file, field), (e.File, e.Field));
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
    }

    private static string ReplaceFirst(string text, string from, string to)
    {
        // Only the first match changes, so it must be the one the row's field names: the first
        // "volume": 0.5 has to belong to sounds[3].
        var i = text.IndexOf(from, StringComparison.Ordinal);
        return text[..i] + to + text[(i + from.Length)..];
    }
}
