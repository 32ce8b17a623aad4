/*
 * Turns the sounds JSON into SoundsContent, throwing ContentException at the first bad field.
 * ParseSounds checks names in both directions: an entry must be listed in SoundContent.Names and
 * not repeat, and afterwards no listed name may be missing. Clips reads the clips of one sound,
 * and RequireObject is a shared guard that the bullets parser uses too.
 */
using System.Collections.Generic;
using System.Text.Json;
using Quorvan.Game.Content.Records;

namespace Quorvan.Game.Content;

public static partial class ContentLoader
{
    public const string SoundsFile = "sounds.json";

    /// <summary>Checks the sounds file given as text: every sound the game plays, once, with at least one clip.</summary>
    public static SoundsContent ParseSounds(string json)
    {
        const string f = SoundsFile;
        var root = Root(f, json);
        var list = new List<SoundPlayerContent>();
        var n = 0;
        foreach (var entry in Array(f, root, "", "sounds", 1).EnumerateArray())
        {
            var path = $"sounds[{n}].";
            RequireObject(f, entry, path);
            var name = Text(f, entry, path, "name");
            // The match is exact, case included.
            if (System.Array.IndexOf(SoundContent.Names, name) < 0)
            {
                throw new ContentException(f, path + "name", "must be one of " + string.Join(", ", SoundContent.Names));
            }

            if (list.Exists(s => s.Name == name))
            {
                throw new ContentException(f, path + "name", $"repeats the sound {name}");
            }

            var volume = Float(f, entry, path, "volume", 0f, minExcluded: false);
            // Float only takes a lower limit, so the upper one is tested here. Exactly 1 passes.
            if (volume > 1f)
            {
                throw new ContentException(f, path + "volume", $"is {volume}, must be from 0 to 1");
            }

            list.Add(new SoundPlayerContent(name, volume, Bool(f, entry, path, "background"), Clips(entry, path)));
            n++;
        }

        // Has to wait until the whole list is read, since the entries may come in any order.
        foreach (var name in SoundContent.Names)
        {
            if (!list.Exists(s => s.Name == name))
            {
                throw new ContentException(f, "sounds", $"has no sound {name}");
            }
        }

        return new SoundsContent(list);
    }

    /// <summary>
    /// Needs at least one clip, each with a name and a length above 0. Whether the named clip
    /// exists is not checked here.
    /// </summary>
    private static List<SoundClipContent> Clips(JsonElement entry, string path)
    {
        const string f = SoundsFile;
        var clips = new List<SoundClipContent>();
        var i = 0;
        foreach (var clip in Array(f, entry, path, "clips", 1).EnumerateArray())
        {
            var at = $"{path}clips[{i}].";
            RequireObject(f, clip, at);
            clips.Add(new SoundClipContent(Text(f, clip, at, "clip"), Float(f, clip, at, "length", 0f, minExcluded: true)));
            i++;
        }

        return clips;
    }

    /// <summary>
    /// Call this before reading fields from a list item, because Field needs an object. The path
    /// comes with its trailing dot, which is trimmed so the error reads "sounds[2]".
    /// </summary>
    private static void RequireObject(string file, JsonElement value, string path)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(file, path.TrimEnd('.'), "must be an object");
        }
    }
}
