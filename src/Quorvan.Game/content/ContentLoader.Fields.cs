/*
 * Reads single typed fields out of a JSON object for the content parsers. The typed readers fetch
 * the value through Field, then check its kind and limits, and throw ContentException with file,
 * path and name when a check fails. The path is a prefix that is empty at the root or ends in a
 * dot, as in "tiers[0].", so that path plus name gives the full field.
 */
using System;
using System.Text.Json;

namespace Quorvan.Game.Content;

public static partial class ContentLoader
{
    /// <summary>
    /// The parent must be a JSON object, as TryGetProperty throws on other kinds. A JSON null
    /// counts as present here and is left to the caller's kind check.
    /// </summary>
    private static JsonElement Field(string file, JsonElement parent, string path, string name)
    {
        if (!parent.TryGetProperty(name, out var value))
        {
            throw new ContentException(file, path + name, "is missing");
        }

        return value;
    }

    /// <summary>
    /// Both limits are inclusive. 1.5 and 3000000000 fail as not whole, since TryGetInt32 refuses
    /// fractions and overflow.
    /// </summary>
    private static int Int(string file, JsonElement parent, string path, string name, int min, int max = int.MaxValue)
    {
        var value = Field(file, parent, path, name);
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var n))
        {
            throw new ContentException(file, path + name, "must be a whole number");
        }

        if (n < min || n > max)
        {
            var range = max == int.MaxValue ? $"at least {min}" : $"from {min} to {max}";
            throw new ContentException(file, path + name, $"is {n}, must be {range}");
        }

        return n;
    }

    /// <summary>
    /// Has no upper limit; a caller that needs one tests the result itself. With min 0, a value of
    /// 0 passes only when minExcluded is false.
    /// </summary>
    private static float Float(string file, JsonElement parent, string path, string name, float min, bool minExcluded)
    {
        var value = Field(file, parent, path, name);
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var f) || !float.IsFinite(f))
        {
            throw new ContentException(file, path + name, "must be a number");
        }

        if (minExcluded ? f <= min : f < min)
        {
            throw new ContentException(file, path + name, $"is {f}, must be {(minExcluded ? "above" : "at least")} {min}");
        }

        return f;
    }

    private static bool Bool(string file, JsonElement parent, string path, string name)
    {
        var value = Field(file, parent, path, name);
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new ContentException(file, path + name, "must be true or false"),
        };
    }

    /// <summary>
    /// Inside this class the name Array means this method, which is why the framework type is
    /// written System.Array elsewhere. Only the minimum length is checked.
    /// </summary>
    private static JsonElement Array(string file, JsonElement parent, string path, string name, int minLength)
    {
        var value = Field(file, parent, path, name);
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw new ContentException(file, path + name, "must be a list");
        }

        if (value.GetArrayLength() < minLength)
        {
            throw new ContentException(file, path + name, $"has {value.GetArrayLength()} entries, needs at least {minLength}");
        }

        return value;
    }

    /// <summary>An enumeration value by its name (a number in quotes is refused).</summary>
    private static T EnumField<T>(string file, JsonElement parent, string path, string name)
        where T : struct, Enum
    {
        var value = Field(file, parent, path, name);
        // Enum.TryParse also accepts digits, so "1" could parse to a defined value; the
        // int.TryParse test refuses it. IsDefined refuses results that are not a declared member.
        // Case must match.
        if (value.ValueKind != JsonValueKind.String || !Enum.TryParse<T>(value.GetString(), ignoreCase: false, out var result)
            || !Enum.IsDefined(result) || int.TryParse(value.GetString(), out _))
        {
            throw new ContentException(file, path + name, "must be one of " + string.Join(", ", Enum.GetNames<T>()));
        }

        return result;
    }
}
