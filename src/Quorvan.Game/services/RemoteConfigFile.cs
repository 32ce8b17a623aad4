/*
 * Turns a local JSON file into remote values and settings for the local services. Load checks the
 * path and the size, parses the bytes and passes the root object to Read, which sends prefixed
 * keys to ReadValue and matches the others by exact name. A bad single value costs a warning and
 * leaves the rest in force, whereas a file that fails as a whole costs an error and yields the
 * defaults. The setters are private, but the four dictionaries stay open to change by whoever
 * holds the object.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Quorvan.Engine.Diagnostics;

namespace Quorvan.Game.Services;

/// <summary>
/// The local remote configuration: one JSON object. Keys with a type prefix (B_, I_, F_, S_) are
/// remote values of that type; a few lower-case keys set up the local services themselves.
/// </summary>
public sealed class RemoteConfigFile
{
    /// <summary>A bigger file is refused rather than read.</summary>
    public const long MaxBytes = 1 << 20;

    /// <summary>
    /// Keyed by the full name, prefix included: "B_x": true is stored under "B_x". Lookups are
    /// case-sensitive.
    /// </summary>
    public Dictionary<string, bool> Bools { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, double> Doubles { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Null when the key is absent, is JSON null or has the wrong type; an empty string is kept as
    /// it is.
    /// </summary>
    public string? VariantId { get; private set; }

    public string? ExternalToken1 { get; private set; }

    public string? ExternalToken3 { get; private set; }

    public bool GdprRegion { get; private set; }

    /// <summary>
    /// The availability flags start true, so a file has to say false to switch an ad kind off.
    /// </summary>
    public bool RewardedAvailable { get; private set; } = true;

    public bool InterstitialAvailable { get; private set; } = true;

    public bool BannerAvailable { get; private set; } = true;

    /// <summary>How long a simulated ad plays, in real seconds.</summary>
    public double AdSeconds { get; private set; } = DefaultAdSeconds;

    public const double DefaultAdSeconds = 3.0;

    /// <summary>The longest simulated ad: the longest video a real network plays.</summary>
    public const double MaxAdSeconds = 60.0;

    /// <summary>Real seconds after start before the remote configuration is ready.</summary>
    public double RemoteConfigDelay { get; private set; } = 0.2;

    /// <summary>Real seconds after start before the services are ready.</summary>
    public double ServicesReadyDelay { get; private set; } = 0.5;

    /// <summary>
    /// Reads a file; a missing one is an empty configuration, an unreadable one too, with one error
    /// line. The file is the player's input: it is only read, never moved or rewritten.
    /// </summary>
    public static RemoteConfigFile Load(string? path, Log log)
    {
        // Starts with the property defaults, which is what the early returns below hand back.
        var config = new RemoteConfigFile();
        if (path == null)
        {
            return config;
        }

        // File.Exists is false for a folder, so without this test a folder would pass silently as
        // a missing file.
        if (Directory.Exists(path))
        {
            log.Error($"Remote configuration '{path}' is a folder, not a file; no remote values are used.");
            return config;
        }

        if (!File.Exists(path))
        {
            return config;
        }

        try
        {
            byte[] bytes;
            using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
            {
                // Tested before the buffer is allocated, so an oversized file costs no memory.
                // Exactly 1,048,576 bytes still passes.
                if (stream.Length > MaxBytes)
                {
                    log.Error($"Remote configuration '{path}' is larger than {MaxBytes} bytes; no remote values are used.");
                    return config;
                }

                bytes = new byte[stream.Length];
                // Fills the whole buffer or throws EndOfStreamException, an IOException, if the
                // file has shrunk since its length was taken; the catch below then reports it.
                stream.ReadExactly(bytes);
            }

            // Nesting deeper than 8 levels throws JsonException and refuses the whole file, even
            // under a key that would be ignored. An empty file ends the same way.
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Error($"Remote configuration '{path}' is not a JSON object; no remote values are used.");
                return config;
            }

            config.Read(doc.RootElement, log);
        }
        catch (InvalidOperationException)
        {
            // The parser lets through text that cannot become a string: bad UTF-8, a lone surrogate.
            log.Error($"Remote configuration '{path}' holds a key or a value that is not valid text; no remote values are used.");
            // A new object, because Read may have stored some values before it threw; returning
            // config would leave half a file in force.
            return new RemoteConfigFile();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Error($"Remote configuration '{path}' could not be read ({e.Message}); no remote values are used.");
            return new RemoteConfigFile();
        }

        return config;
    }

    private void Read(JsonElement root, Log log)
    {
        // Repeated keys arrive in file order, so the last valid one wins.
        foreach (var property in root.EnumerateObject())
        {
            var key = property.Name;
            var value = property.Value;
            // Needs at least one character after the underscore: "I_a" goes to ReadValue, while
            // "I_" falls through to the switch and is reported as unknown.
            if (key.Length > 2 && key[1] == '_' && char.IsUpper(key[0]))
            {
                ReadValue(key, value, log);
                continue;
            }

            switch (key)
            {
                case "variantId":
                    // No fallback is passed here, so a later duplicate of the wrong type clears an
                    // earlier string.
                    VariantId = ReadString(key, value, log);
                    break;
                case "externalToken1":
                    ExternalToken1 = ReadString(key, value, log);
                    break;
                case "externalToken3":
                    ExternalToken3 = ReadString(key, value, log);
                    break;
                case "gdprRegion":
                    // The current value serves as the fallback, so a bad entry changes nothing;
                    // the other flags and the durations work alike.
                    GdprRegion = ReadBool(key, value, log, GdprRegion);
                    break;
                case "rewardedAvailable":
                    RewardedAvailable = ReadBool(key, value, log, RewardedAvailable);
                    break;
                case "interstitialAvailable":
                    InterstitialAvailable = ReadBool(key, value, log, InterstitialAvailable);
                    break;
                case "bannerAvailable":
                    BannerAvailable = ReadBool(key, value, log, BannerAvailable);
                    break;
                case "adSeconds":
                    AdSeconds = ReadAdSeconds(value, log, AdSeconds);
                    break;
                case "remoteConfigDelay":
                    RemoteConfigDelay = ReadSeconds(key, value, log, RemoteConfigDelay);
                    break;
                case "servicesReadyDelay":
                    ServicesReadyDelay = ReadSeconds(key, value, log, ServicesReadyDelay);
                    break;
                default:
                    log.Warning($"Remote configuration key '{key}' is unknown and was ignored.");
                    break;
            }
        }
    }

    private void ReadValue(string key, JsonElement value, Log log)
    {
        switch (key[0])
        {
            case 'B' when value.ValueKind is JsonValueKind.True or JsonValueKind.False:
                Bools[key] = value.GetBoolean();
                return;
            // A fraction such as 2.5 or a number beyond 32 bits such as 3000000000 fails here and
            // drops to the wrong-type warning.
            case 'I' when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                Ints[key] = i;
                return;
            // Whole numbers are accepted too. The finite test keeps out a number too large for a
            // double, which can parse as infinity.
            case 'F' when value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var d) && double.IsFinite(d):
                Doubles[key] = d;
                return;
            case 'S' when value.ValueKind == JsonValueKind.String:
                Strings[key] = value.GetString()!;
                return;
            // Reached when the guard above for the same letter has failed, so it must stay below
            // those cases.
            case 'B' or 'I' or 'F' or 'S':
                log.Warning($"Remote value '{key}' has the wrong type for its prefix and was ignored.");
                return;
            default:
                log.Warning($"Remote value '{key}' has no known type prefix and was ignored.");
                return;
        }
    }

    private static string? ReadString(string key, JsonElement value, Log log)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            return value.GetString();
        }

        // JSON null counts as "not set" and gives no warning.
        if (value.ValueKind != JsonValueKind.Null)
        {
            log.Warning($"Remote configuration key '{key}' must be a string and was ignored.");
        }

        return null;
    }

    private static bool ReadBool(string key, JsonElement value, Log log, bool fallback)
    {
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return value.GetBoolean();
        }

        log.Warning($"Remote configuration key '{key}' must be true or false and was ignored.");
        return fallback;
    }

    // An ad of no time would pay at once; a very long one would hold the frozen game.
    private static double ReadAdSeconds(JsonElement value, Log log, double fallback)
    {
        // 60 is accepted and 0 is not; a refused 0 leaves the default 3 seconds in place.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var d) && d > 0 && d <= MaxAdSeconds)
        {
            return d;
        }

        log.Warning($"Remote configuration key 'adSeconds' must be a number of seconds above 0 and at most {MaxAdSeconds}; {fallback} s is used.");
        return fallback;
    }

    private static double ReadSeconds(string key, JsonElement value, Log log, double fallback)
    {
        // Unlike an ad's length, a delay may be 0, meaning ready at once. With 601 the delay keeps
        // its earlier value, 0.2 or 0.5 by default.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var d) && d >= 0 && d <= 600)
        {
            return d;
        }

        log.Warning($"Remote configuration key '{key}' must be a number of seconds from 0 to 600 and was ignored.");
        return fallback;
    }
}
