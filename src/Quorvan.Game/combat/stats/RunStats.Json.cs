/*
 * Turns a run's figures into JSON text and reads them back into the arrays that counting fills.
 * ToJson runs WriteJson into a memory buffer; ReadJson clears the object, lets Read parse and
 * check the text, and clears again if a reason comes back. WriteFigures and ReadFigures use the
 * same property names and must change together.
 */
using System;
using System.IO;
using System.Text;
using System.Text.Json;
using Quorvan.Game.Core;

namespace Quorvan.Game.Combat.Stats;

public sealed partial class RunStats
{
    /// <summary>The shape of the record; a record of another shape is not read.</summary>
    public const int JsonVersion = 1;

    /// <summary>
    /// The run as one small JSON object: the world, the last wave, each place's turret and run figures,
    /// then each wave's figures place by place.
    /// </summary>
    public void WriteJson(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber("version", JsonVersion);
        w.WriteNumber("world", World);
        w.WriteNumber("wave", Wave);
        w.WriteStartArray("places");
        for (var place = 0; place < Places; place++)
        {
            w.WriteStartObject();
            w.WriteString("model", _types[place].model.ToString());
            w.WriteString("rarity", _types[place].rarity.ToString());
            WriteFigures(w, _run[place]);
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteStartArray("waves");
        // Waves past WaveCapacity share the last row, so at most WaveCapacity rows are written,
        // which is also the most Read accepts for that capacity.
        for (var wave = 1; wave <= WavesPlayed; wave++)
        {
            w.WriteStartArray();
            for (var place = 0; place < Places; place++)
            {
                w.WriteStartObject();
                WriteFigures(w, _waves[Slot(wave) + place]);
                w.WriteEndObject();
            }

            w.WriteEndArray();
        }

        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>The object of <see cref="WriteJson"/> as text, for the save.</summary>
    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            WriteJson(w);
        }

        // Disposing the writer has flushed it, so the stream is complete here. GetBuffer hands
        // back the whole backing array, spare room included, so only the first Length bytes are
        // decoded.
        return Encoding.UTF8.GetString(stream.GetBuffer(), 0, (int)stream.Length);
    }

    /// <summary>
    /// Reads an object written by <see cref="WriteJson"/> into this one. Anything else (another version,
    /// a missing or negative figure, more hits than shots, waves that do not add up to the run) leaves
    /// this cleared and gives false with the reason.
    /// </summary>
    public bool ReadJson(string json, out string? problem)
    {
        Clear();
        if (string.IsNullOrEmpty(json))
        {
            problem = "empty";
            return false;
        }

        try
        {
            // Figures sit four levels deep (root object, waves array, one wave's array, figures
            // object), so a depth of 8 leaves room.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 });
            problem = Read(doc.RootElement);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or System.Collections.Generic.KeyNotFoundException)
        {
            // GetProperty throws on a missing name, and the typed getters throw on a wrong kind or
            // an integer out of range; all of that ends as a reason, not an exception.
            problem = "not a stats object: " + e.Message;
        }

        if (problem != null)
        {
            // Read fills types, run and waves as it goes, so a failure halfway leaves part of a
            // record to wipe.
            Clear();
            return false;
        }

        Version++;
        return true;
    }

    private string? Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object || root.GetProperty("version").GetInt32() != JsonVersion)
        {
            return "version is not " + JsonVersion;
        }

        var world = root.GetProperty("world").GetInt32();
        var wave = root.GetProperty("wave").GetInt32();
        var places = root.GetProperty("places");
        var waves = root.GetProperty("waves");
        // These limits keep the writes below inside the arrays. A record with more waves than this
        // object's capacity is refused, not cut short.
        if (world < 0 || wave < 0 || places.GetArrayLength() != Places || waves.GetArrayLength() > WaveCapacity)
        {
            return "world, wave, places or waves out of range";
        }

        var i = 0;
        foreach (var place in places.EnumerateArray())
        {
            // TryParse also takes numerals, so "99" would get through without the IsDefined check.
            if (!Enum.TryParse<Model>(place.GetProperty("model").GetString(), out var model) || !Enum.IsDefined(model)
                || !Enum.TryParse<Rarity>(place.GetProperty("rarity").GetString(), out var rarity) || !Enum.IsDefined(rarity))
            {
                return "place " + i + " names no turret";
            }

            _types[i] = new TurretType(model, rarity);
            if (ReadFigures(place, out _run[i]) is { } bad)
            {
                return "place " + i + ": " + bad;
            }

            i++;
        }

        var w = 0;
        Span<TurretFigures> sums = stackalloc TurretFigures[Places];
        foreach (var figures in waves.EnumerateArray())
        {
            if (figures.GetArrayLength() != Places)
            {
                return "wave " + (w + 1) + " has not " + Places + " places";
            }

            var p = 0;
            foreach (var place in figures.EnumerateArray())
            {
                // Same layout as Slot: wave 2, place 1 has w = 1 and p = 1 and lands at 1 * 3 + 1
                // = 4.
                if (ReadFigures(place, out _waves[(w * Places) + p]) is { } bad)
                {
                    return "wave " + (w + 1) + ", place " + p + ": " + bad;
                }

                sums[p].Add(_waves[(w * Places) + p]);
                p++;
            }

            w++;
        }

        for (var p = 0; p < Places; p++)
        {
            var run = _run[p];
            // Counts must match exactly. Damage is a double added up in another order, so rounding
            // is allowed for: 0.005 on a run of 5000, 0.000001 on a run of 1 or less.
            if (sums[p].kills != run.kills || sums[p].shots != run.shots || sums[p].hits != run.hits
                || Math.Abs(sums[p].damage - run.damage) > 1e-6 * Math.Max(1.0, run.damage))
            {
                return "place " + p + ": the waves do not add up to the run";
            }
        }

        // Set only after the checks have passed; WavesPlayed is the number of rows read.
        World = world;
        Wave = wave;
        WavesPlayed = w;
        return null;
    }

    private static void WriteFigures(Utf8JsonWriter w, in TurretFigures f)
    {
        w.WriteNumber("damage", f.damage);
        w.WriteNumber("kills", f.kills);
        w.WriteNumber("shots", f.shots);
        w.WriteNumber("hits", f.hits);
    }

    private static string? ReadFigures(JsonElement e, out TurretFigures f)
    {
        f = new TurretFigures
        {
            damage = e.GetProperty("damage").GetDouble(),
            kills = e.GetProperty("kills").GetInt32(),
            shots = e.GetProperty("shots").GetInt32(),
            hits = e.GetProperty("hits").GetInt32(),
        };
        // Infinity and NaN are not below 0, so the sign test alone would let them in.
        if (!double.IsFinite(f.damage) || f.damage < 0.0 || f.kills < 0 || f.shots < 0 || f.hits < 0)
        {
            return "a figure is negative or not a number";
        }

        // This bound keeps HitPercent at 100 or less.
        return f.hits > f.shots ? "more hits than shots" : null;
    }
}
