namespace Engine;

/// <summary>
/// The typed values behind the preference store. A key holds one value of one type: storing it
/// with another type replaces the old value, as the game expects from a component engine's prefs.
/// </summary>
internal sealed class PreferenceTable
{
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, int> Ints => ints;
    public IReadOnlyDictionary<string, float> Floats => floats;
    public IReadOnlyDictionary<string, string> Strings => strings;

    public int Count => ints.Count + floats.Count + strings.Count;

    // Null keys only reach here through reflection or script bridges; reading still must not throw.
    public bool TryGetInt(string key, out int value)
    {
        value = 0;
        return key is not null && ints.TryGetValue(key, out value);
    }

    public bool TryGetFloat(string key, out float value)
    {
        value = 0f;
        return key is not null && floats.TryGetValue(key, out value);
    }

    public bool TryGetString(string key, out string? value)
    {
        value = null;
        return key is not null && strings.TryGetValue(key, out value);
    }

    public bool Contains(string key) =>
        key is not null && (ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key));

    /// <summary>Stores the value; false when the key already held exactly this value, so nothing needs saving.</summary>
    public bool SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (ints.TryGetValue(key, out var old) && old == value)
            return false;
        floats.Remove(key);
        strings.Remove(key);
        ints[key] = value;
        return true;
    }

    public bool SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Compared bit for bit: 0 and -0 are different values to keep, and NaN equals a stored NaN.
        if (floats.TryGetValue(key, out var old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value))
            return false;
        ints.Remove(key);
        strings.Remove(key);
        floats[key] = value;
        return true;
    }

    public bool SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (strings.TryGetValue(key, out var old) && string.Equals(old, value, StringComparison.Ordinal))
            return false;
        ints.Remove(key);
        floats.Remove(key);
        strings[key] = value;
        return true;
    }

    public bool Remove(string key) =>
        key is not null && (ints.Remove(key) | floats.Remove(key) | strings.Remove(key));

    public void Clear()
    {
        ints.Clear();
        floats.Clear();
        strings.Clear();
    }
}
