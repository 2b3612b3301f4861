using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Counts the bytes the frame's thread allocates in each part of the frame, by who ran: a behaviour's
/// callback (its type and the callback), a frame hook, a timed call, a routine step (the routine's first
/// iterator), a named message, a template's spawn (by name) and the end-of-frame removals. A message or a spawn is
/// also counted in whoever sent or spawned it. The allocation benchmark switches it on (<see cref="World.Probe"/>) to find what still
/// allocates; off, the frame loop pays a null test per call.
/// </summary>
internal sealed class AllocationProbe
{
    private readonly Dictionary<(object Who, string What), long> bytes = new();

    public static long Now() => GC.GetAllocatedBytesForCurrentThread();

    /// <summary>Adds what was allocated since <paramref name="since"/> (a <see cref="Now"/>) to the site.</summary>
    public void Count(object who, string what, long since)
    {
        long spent = Now() - since;
        if (spent > 0)
            CollectionsMarshal.GetValueRefOrAddDefault(bytes, (who, what), out _) += spent;
    }

    public void Clear() => bytes.Clear();

    /// <summary>The sites with the most bytes, named for people ("enemy_bullet_mover.Update", "spawn shell").</summary>
    public List<(string Site, long Bytes)> Top(int count)
    {
        var named = new Dictionary<string, long>();
        foreach (((object who, string what), long b) in bytes)
        {
            string site = Describe(who) + (what.Length > 0 ? " " + what : "");
            named[site] = named.GetValueOrDefault(site) + b;
        }
        return named.OrderByDescending(p => p.Value).Take(count).Select(p => (p.Key, p.Value)).ToList();
    }

    private static string Describe(object who) => who switch
    {
        Type t => Name(t),
        Delegate d => d.Method.DeclaringType is { } owner ? Name(owner) + "." + d.Method.Name : d.Method.Name,
        _ => who.ToString() ?? "?",
    };

    // A compiler-made type (an iterator, a closure) is named after the type and operation that made it.
    private static string Name(Type t) => t.DeclaringType is { } outer && t.Name.StartsWith('<') ? Name(outer) + "." + t.Name[1..t.Name.IndexOf('>')] : t.Name;
}
