/*
 * Stores preferences as a JSON object with one section per kind, and reads them back. Write passes
 * the same sorted key list to WriteSection once per kind, and each pass picks out the entries of
 * its own kind. TryRead parses the bytes, then TryReadRoot maps each section name to a kind and
 * TryReadValue checks each entry against that kind. Reading is all or nothing: on every false
 * return the dictionary is empty and the problem text says why, which lets PreferenceStore turn to
 * its backup.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;

namespace Quorvan.Engine.Storage;

/// <summary>
/// The preference file: <c>{"ints":{...},"floats":{...},"strings":{...}}</c>. Floats that JSON
/// cannot hold as numbers (NaN, infinities) are written as their invariant text.
/// </summary>
internal static class PreferenceFile
{
    /// <summary>
    /// These names are written by Write and matched exactly, case included, by TryReadRoot.
    /// Changing one makes that section of an existing file count as unknown, so its values are
    /// skipped without an error.
    /// </summary>
    private const string Ints = "ints";
    private const string Floats = "floats";
    private const string Strings = "strings";

    public static void Write(Stream stream, Dictionary<string, PreferenceValue> values)
    {
        // Sorted keys keep the file stable from save to save, which makes it easy to compare.
        var keys = new List<string>(values.Keys);
        // Ordinal order does not depend on the machine's culture.
        keys.Sort(StringComparer.Ordinal);
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        WriteSection(writer, Ints, PreferenceKind.Int, keys, values);
        WriteSection(writer, Floats, PreferenceKind.Float, keys, values);
        WriteSection(writer, Strings, PreferenceKind.String, keys, values);
        writer.WriteEndObject();
        // Pushes the writer's buffer into the stream, which stays open because the writer does not
        // own it. PreferenceStore.Save flushes that stream to disk afterwards.
        writer.Flush();
    }

    /// <summary>Reads a whole file's bytes; false with a reason when it is not a preference file.</summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, Dictionary<string, PreferenceValue> into, out string problem)
    {
        // Clearing first means the early failures below can return without leaving old values
        // behind.
        into.Clear();

        // A file touched by a text editor may start with a byte-order mark, which the reader refuses.
        if (bytes.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            // Slices without copying. A file holding only the mark becomes empty input, which
            // Parse refuses as not JSON.
            bytes = bytes[3..];
        }

        JsonDocument document;
        try
        {
            // The document keeps reading from these bytes until it is disposed, so they must not
            // change before then.
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            problem = "it is not JSON (" + e.Message + ")";
            return false;
        }

        using (document)
        {
            // Names and strings are decoded only when the walk asks for them, so bad text surfaces
            // here and not in Parse. Earlier entries may already be stored by then, hence the
            // Clear in the handler.
            try
            {
                return TryReadRoot(document.RootElement, into, out problem);
            }
            catch (InvalidOperationException)
            {
                // The parser lets through text that cannot become a string: bad UTF-8, a lone surrogate.
                problem = "it holds a key or a value that is not valid text";
                into.Clear();
                return false;
            }
        }
    }

    private static bool TryReadRoot(JsonElement root, Dictionary<string, PreferenceValue> into, out string problem)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = "its top level is not an object";
            return false;
        }

        // Unknown sections are left alone, so a newer file still loads what this build knows.
        foreach (var section in root.EnumerateObject())
        {
            var kind = section.Name switch
            {
                Ints => PreferenceKind.Int,
                Floats => PreferenceKind.Float,
                Strings => PreferenceKind.String,
                _ => (PreferenceKind?)null,
            };
            if (kind == null)
            {
                continue;
            }

            // A known section must be an object, so even a null here counts as damage, while an
            // unknown section may hold anything.
            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                problem = $"\"{section.Name}\" is not an object";
                into.Clear();
                return false;
            }

            // Entries are stored in file order and a later one overwrites an earlier one, even
            // across sections: a key in "ints" and again in a later "strings" ends up as a string.
            foreach (var entry in section.Value.EnumerateObject())
            {
                // One bad entry rejects the whole file, so a half-read set of preferences is never
                // returned.
                if (!TryReadValue(kind.Value, entry.Value, out var value))
                {
                    problem = $"\"{section.Name}\" holds a bad value under \"{entry.Name}\"";
                    into.Clear();
                    return false;
                }

                into[entry.Name] = value;
            }
        }

        problem = string.Empty;
        return true;
    }

    /// <summary>
    /// The section decides the kind, not the JSON type: 1 under "floats" becomes a float. The value
    /// means something only when the result is true.
    /// </summary>
    private static bool TryReadValue(PreferenceKind kind, JsonElement element, out PreferenceValue value)
    {
        value = default;
        switch (kind)
        {
            // 1.5 or 3000000000 fails TryGetInt32, matches no other case and ends in the default.
            case PreferenceKind.Int when element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var i):
                value = PreferenceValue.Of(i);
                return true;
            case PreferenceKind.Float when element.ValueKind == JsonValueKind.Number && element.TryGetDouble(out var d):
                // The cast turns a number beyond float range, such as 1e39, into infinity.
                value = PreferenceValue.Of((float)d);
                return true;
            // Reads back the text WriteSection uses for NaN and the infinities; ordinary number
            // text such as "1.5" is accepted too.
            case PreferenceKind.Float when element.ValueKind == JsonValueKind.String
                && float.TryParse(element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f):
                value = PreferenceValue.Of(f);
                return true;
            case PreferenceKind.String when element.ValueKind == JsonValueKind.String:
                value = PreferenceValue.Of(element.GetString()!);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Writes the entries of one kind, in the order of the key list. Each key must be present in
    /// values. A kind with no entries still gets an empty object.
    /// </summary>
    private static void WriteSection(Utf8JsonWriter writer, string name, PreferenceKind kind, List<string> keys, Dictionary<string, PreferenceValue> values)
    {
        writer.WriteStartObject(name);
        foreach (var key in keys)
        {
            var v = values[key];
            if (v.Kind != kind)
            {
                continue;
            }

            switch (kind)
            {
                case PreferenceKind.Int:
                    writer.WriteNumber(key, v.Int);
                    break;
                // WriteNumber throws for NaN and infinities, so this guarded case must stand
                // before the text case below.
                case PreferenceKind.Float when float.IsFinite(v.Float):
                    writer.WriteNumber(key, v.Float);
                    break;
                case PreferenceKind.Float:
                    writer.WriteString(key, v.Float.ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    writer.WriteString(key, v.String);
                    break;
            }
        }

        writer.WriteEndObject();
    }
}
