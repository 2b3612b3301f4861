/*
 * Checks level-file JSON while reading it, turning each field into a typed value or throwing
 * level_file_error at the first problem. The getters look the field up, check its JSON kind, then
 * its range or name list, and build errors through name(), which puts the object's path in front.
 * Nested objects come from child(), which hands the longer path on, so "towers" under "site"
 * reports as "site.towers". Nothing is recorded about which fields were read, so a caller has to
 * list them to only() for unknown keys to be rejected.
 */
using System.Globalization;
using System.Text.Json;

namespace Game;

/// <summary>
/// Reads one JSON object field by field, knowing the path of each field so that a bad value is reported
/// by name ("site.towers"). Unknown fields are errors too: a misspelt key would otherwise be ignored.
/// </summary>
internal readonly struct json_fields
{
    /// <summary>
    /// A view into its JsonDocument, so that document must stay undisposed while fields are being
    /// read.
    /// </summary>
    private readonly JsonElement element;
    /// <summary>
    /// Empty for the root object, which keeps a leading dot out of root field names.
    /// </summary>
    private readonly string path;

    public json_fields(JsonElement element, string path)
    {
        // Rejecting non-objects here matters because TryGetProperty and EnumerateObject throw
        // their own exceptions on other kinds, without a field path.
        this.element = element;
        this.path = path;
        if (element.ValueKind != JsonValueKind.Object)
            throw new level_file_error(path.Length == 0 ? "(root)" : path, "expected an object");
    }

    /// <summary>Fails on any field outside the given names.</summary>
    public void only(params string[] known)
    {
        // Looks at this object's own keys only; a nested object needs its own call on the child.
        // Matching is case-sensitive.
        foreach (JsonProperty p in element.EnumerateObject())
        {
            if (Array.IndexOf(known, p.Name) < 0)
                throw new level_file_error(name(p.Name), "unknown field");
        }
    }

    /// <summary>
    /// True for an explicit null too, so a null value counts as present and fails the kind check
    /// instead of taking the fallback.
    /// </summary>
    public bool has(string field) => element.TryGetProperty(field, out _);

    /// <summary>
    /// Without a fallback the field is required. The fallback is returned as given, without the
    /// range check.
    /// </summary>
    public int integer(string field, int min, int max, int? fallback = null)
    {
        if (!element.TryGetProperty(field, out JsonElement v))
            return fallback ?? throw missing(field);
        // TryGetInt32 also refuses 2.5 and values beyond the int range, so those report as not
        // whole.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i))
            throw new level_file_error(name(field), "expected a whole number");
        return in_range(field, i, min, max);
    }

    public float number(string field, float min, float max, float? fallback = null)
    {
        if (!element.TryGetProperty(field, out JsonElement v))
            return fallback ?? throw missing(field);
        if (v.ValueKind != JsonValueKind.Number)
            throw new level_file_error(name(field), "expected a number");
        float f = v.GetSingle();
        // Written as a negated test so that NaN, for which both comparisons are false, would be
        // rejected too. Both bounds are inclusive.
        if (!(f >= min && f <= max))
            throw new level_file_error(name(field), string.Create(CultureInfo.InvariantCulture, $"{f} is outside {min}..{max}"));
        return f;
    }

    public bool flag(string field, bool fallback)
    {
        if (!element.TryGetProperty(field, out JsonElement v))
            return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new level_file_error(name(field), "expected true or false"),
        };
    }

    public string text(string field)
    {
        if (!element.TryGetProperty(field, out JsonElement v))
            throw missing(field);
        if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString()))
            throw new level_file_error(name(field), "expected a non-empty string");
        return v.GetString()!;
    }

    /// <summary>A string that must be one of the given names; returns its index.</summary>
    public int choice(string field, string[] names, string? fallback = null)
    {
        // text() reports a required field that is missing; a fallback goes through the same name
        // lookup as a value from the file.
        string value = has(field) || fallback == null ? text(field) : fallback;
        int i = Array.IndexOf(names, value);
        if (i < 0)
            throw new level_file_error(name(field), "\"" + value + "\" is not one of " + string.Join(", ", names));
        return i;
    }

    public TEnum choice<TEnum>(string field, TEnum? fallback = null) where TEnum : struct, Enum
    {
        string[] names = Enum.GetNames<TEnum>();
        // GetNames and GetValues list members in the same order, so the name's index picks the
        // matching value even when the enum's numbers have gaps.
        return Enum.GetValues<TEnum>()[choice(field, names, fallback?.ToString())];
    }

    public json_fields child(string field) =>
        element.TryGetProperty(field, out JsonElement v) ? new json_fields(v, name(field)) : throw missing(field);

    /// <summary>A list of <paramref name="minCount"/> to <paramref name="maxCount"/> names, each one of <paramref name="names"/>, given back as indices.</summary>
    public int[] choices(string field, string[] names, int minCount, int maxCount) => choices(field, array(field, minCount, maxCount), names);

    /// <summary>A list of lists of names, with bounds on both lengths.</summary>
    public int[][] choice_lists(string field, string[] names, int minCount, int maxCount, int minInner, int maxInner)
    {
        JsonElement[] outer = array(field, minCount, maxCount);
        var result = new int[outer.Length][];
        for (int i = 0; i < outer.Length; i++)
        {
            // The index becomes part of the field name: the first entry of the third list in
            // "waves" is reported as "waves[2][0]".
            string at = field + "[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            result[i] = choices(at, items(at, outer[i], minInner, maxInner), names);
        }
        return result;
    }

    private int[] choices(string at, JsonElement[] items, string[] names)
    {
        var result = new int[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            string item = at + "[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            if (items[i].ValueKind != JsonValueKind.String)
                throw new level_file_error(name(item), "expected a name");
            string value = items[i].GetString()!;
            result[i] = Array.IndexOf(names, value);
            if (result[i] < 0)
                throw new level_file_error(name(item), "\"" + value + "\" is not one of " + string.Join(", ", names));
        }
        return result;
    }

    /// <summary>
    /// Looks the list up by key, while items() takes an element already in hand, as inner lists
    /// have no key.
    /// </summary>
    private JsonElement[] array(string field, int minCount, int maxCount) =>
        element.TryGetProperty(field, out JsonElement v) ? items(field, v, minCount, maxCount) : throw missing(field);

    private JsonElement[] items(string at, JsonElement list, int minCount, int maxCount)
    {
        if (list.ValueKind != JsonValueKind.Array)
            throw new level_file_error(name(at), "expected a list");
        int count = list.GetArrayLength();
        if (count < minCount)
            throw new level_file_error(name(at), "expected at least " + minCount.ToString(CultureInfo.InvariantCulture) + " entries");
        if (count > maxCount)
            throw new level_file_error(name(at), string.Create(CultureInfo.InvariantCulture, $"{count} entries, at most {maxCount} allowed"));
        return [.. list.EnumerateArray()];
    }

    private int in_range(string field, int value, int min, int max) =>
        value >= min && value <= max
            ? value
            : throw new level_file_error(name(field), string.Create(CultureInfo.InvariantCulture, $"{value} is outside {min}..{max}"));

    /// <summary>
    /// Returns the error instead of throwing it, so callers can write it after ?? or in a
    /// conditional.
    /// </summary>
    private level_file_error missing(string field) => new(name(field), "missing");

    private string name(string field) => path.Length == 0 ? field : path + "." + field;
}

/// <summary>A rejected level file: the field at fault and what is wrong with it.</summary>
internal sealed class level_file_error(string field, string problem) : Exception(problem)
{
    /// <summary>
    /// Message holds only the problem, so a handler must add this path to say where it is.
    /// </summary>
    public string field { get; } = field;
}
