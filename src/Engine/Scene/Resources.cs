namespace Engine;

/// <summary>
/// Process-wide registry of content by path ("UI/Canvas", "Sounds/pdrFire"). Content is made on first
/// load from a registered factory and then shared, so start-up only pays for what is used.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Lazy<object>> Entries = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    public static void Register(string path, object value)
    {
        lock (Gate)
            Entries[path] = new Lazy<object>(value);
    }

    public static void Register(string path, Func<object> factory)
    {
        lock (Gate)
            Entries[path] = new Lazy<object>(factory, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public static bool Has(string path)
    {
        lock (Gate)
            return Entries.ContainsKey(path);
    }

    /// <summary>The content at the path, or null when nothing of that type is registered there.</summary>
    public static T? Load<T>(string path) where T : class
    {
        Lazy<object>? entry;
        lock (Gate)
            Entries.TryGetValue(path, out entry);
        return entry?.Value as T;
    }

    public static IReadOnlyList<string> Paths(string prefix)
    {
        lock (Gate)
            return Entries.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).OrderBy(k => k, StringComparer.Ordinal).ToList();
    }
}
