using System.Collections.Generic;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quorvan.Game.Core.Replays;

/// <summary>
/// What a recorded run came to: read before the frames, so a list of replays needs no playback. Fields
/// this version does not know (a later one's statistics) are kept as they stand.
/// </summary>
public sealed class ReplaySummary
{
    /// <summary>One of <see cref="RunOutcome"/>.</summary>
    public string outcome { get; set; } = RunOutcome.Unfinished;

    public int world { get; set; }

    public int wave { get; set; }

    /// <summary>The run's place among the session's runs, from 1.</summary>
    public int runInSession { get; set; }

    /// <summary>SHA-256 of the save as it stood at the end, in hex.</summary>
    public string saveHash { get; set; } = "";

    /// <summary>Each turret's damage, kills, shots and hits in the run, wave by wave, as the save keeps them; null with none.</summary>
    public JsonElement? stats { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? more { get; set; }

    /// <summary>The short line the replay prints and compares.</summary>
    public string Describe() => $"world {world} wave {wave} {outcome}, save {(saveHash.Length >= 16 ? saveHash[..16] : saveHash)}";
}
