/*
 * Turns the analytics record into JSON text and back. Save in the other half of the class hands
 * ToJson to the preference store, which calls it when the text is needed; Load reads that text
 * under the same key and passes it to FromJson. The member names are written out in both
 * directions and must stay the same in both, or a stored value is passed over and its field keeps
 * the default. Reading is all or nothing: one bad value drops the whole record, while an absent
 * top-level member does not.
 */
using System;
using System.Buffers;
using System.Text;
using System.Text.Json;
using Quorvan.Engine.Diagnostics;
using Quorvan.Engine.Storage;

namespace Quorvan.Game.AdsAnalytics;

public sealed partial class TrackedDatas
{
    /// <summary>
    /// Shared by all records and kept between calls, so its memory is reused once it has grown. Two
    /// ToJson calls must therefore not overlap.
    /// </summary>
    private static readonly ArrayBufferWriter<byte> Buffer = new(512);

    /// <summary>
    /// The stored record, or null when none is stored (missing, empty or blank). A stored string that is
    /// not a valid record starts a fresh one, with a warning line.
    /// </summary>
    public static TrackedDatas? Load(PreferenceStore prefs, Log log)
    {
        var json = prefs.GetString(StudioAnalytics.playerPrefKey, string.Empty);
        if (string.IsNullOrWhiteSpace(json))
        {
            return null;
        }

        // Malformed text throws JsonException, a member of the wrong kind
        // InvalidOperationException, a number that does not fit (1.5 for an int) FormatException,
        // and a strat without one of its members KeyNotFoundException. Other exceptions pass
        // through to the caller.
        try
        {
            // The record nests three levels deep (object, list, strat), so 8 leaves room; deeper
            // text fails as a JsonException. FromJson copies plain numbers out, so nothing in its
            // result needs the document after it is disposed.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 });
            return FromJson(doc.RootElement);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or System.Collections.Generic.KeyNotFoundException)
        {
            log.Warning($"The stored analytics record is not valid ({e.Message}); a fresh one is started.");
            return null;
        }
    }

    /// <summary>The record as one JSON object, members in field order.</summary>
    public string ToJson()
    {
        Buffer.Clear();
        // The block has to end before the text is read, because disposing the writer flushes its
        // last bytes into Buffer.
        using (var w = new Utf8JsonWriter(Buffer))
        {
            w.WriteStartObject();
            // WriteNumber throws on NaN and infinity, so the float fields must stay finite.
            w.WriteNumber("timePlayed", timePlayed);
            w.WriteNumber("timeSessionPlayed", timeSessionPlayed);
            w.WriteStartObject("lastDateConnection");
            w.WriteNumber("longTimeTicks", lastDateConnection.longTimeTicks);
            w.WriteEndObject();
            w.WriteNumber("totalDailySession", totalDailySession);
            w.WriteStartArray("li_StratProgression");
            foreach (var strat in li_StratProgression)
            {
                w.WriteStartObject();
                w.WriteNumber("stratLvl", strat.stratLvl);
                w.WriteNumber("totalTimesCompleted", strat.totalTimesCompleted);
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteStartObject("playerDatas");
            w.WriteNumber("nbrOfDeaths", playerDatas.nbrOfDeaths);
            w.WriteNumber("lastTimeOfDeath", playerDatas.lastTimeOfDeath);
            w.WriteEndObject();
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(Buffer.WrittenSpan);
    }

    private static TrackedDatas FromJson(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the record is not an object");
        }

        // Missing members keep their defaults; members of the wrong type make the record invalid.
        var record = new TrackedDatas();
        if (root.TryGetProperty("timePlayed", out var v))
        {
            record.timePlayed = Finite(v);
        }

        if (root.TryGetProperty("timeSessionPlayed", out v))
        {
            record.timeSessionPlayed = Finite(v);
        }

        // An object without ticks keeps the default date, but a value that is not an object makes
        // the inner lookup throw.
        if (root.TryGetProperty("lastDateConnection", out v) && v.TryGetProperty("longTimeTicks", out var ticks))
        {
            record.lastDateConnection.longTimeTicks = ticks.GetInt64();
        }

        if (root.TryGetProperty("totalDailySession", out v))
        {
            record.totalDailySession = v.GetInt32();
        }

        if (root.TryGetProperty("li_StratProgression", out v))
        {
            // Unlike the top-level members, both members of a strat are required. Duplicate levels
            // are kept as stored, and StratCompleted then raises only the first.
            foreach (var item in v.EnumerateArray())
            {
                record.li_StratProgression.Add(new StratProgression
                {
                    stratLvl = item.GetProperty("stratLvl").GetInt32(),
                    totalTimesCompleted = item.GetProperty("totalTimesCompleted").GetInt32(),
                });
            }
        }

        if (root.TryGetProperty("playerDatas", out v))
        {
            if (v.TryGetProperty("nbrOfDeaths", out var deaths))
            {
                record.playerDatas.nbrOfDeaths = deaths.GetInt32();
            }

            if (v.TryGetProperty("lastTimeOfDeath", out var last))
            {
                record.playerDatas.lastTimeOfDeath = Finite(last);
            }
        }

        return record;
    }

    // A number too big for a float reads as infinite, which the record could then never be written with.
    private static float Finite(JsonElement element)
    {
        // For example, 1e39 is above the float limit of about 3.4e38 and is refused here.
        var value = element.GetSingle();
        return float.IsFinite(value) ? value : throw new FormatException("a time is too big to hold");
    }
}
