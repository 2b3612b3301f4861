namespace Engine;

/// <summary>
/// The operations of one component type that a message can reach, by name: the names are read once, and the calls
/// of a name compiled at its first message (or when a level warms its names). A component holds its type's table,
/// so a send looks each receiver up by name alone, without a lock: a built name is published in a fresh copy of the
/// table's dictionary, which is never changed once published.
/// </summary>
internal sealed class MessageTable
{
    private readonly Type type;
    private readonly object gate = new();

    // Every operation name of the type; null until that name's calls are compiled.
    private volatile Dictionary<string, MessageHandler[]?> byName;

    public MessageTable(Type type, HashSet<string> names)
    {
        this.type = type;
        byName = new Dictionary<string, MessageHandler[]?>(names.Count, StringComparer.Ordinal);
        foreach (string n in names)
            byName[n] = null;
    }

    public bool Has(string name) => byName.ContainsKey(name);

    /// <summary>The calls of the type's operations of that name; empty when it has none.</summary>
    public MessageHandler[] Handlers(string name)
    {
        if (!byName.TryGetValue(name, out MessageHandler[]? hs))
            return [];
        return hs ?? Build([name])[0];
    }

    /// <summary>Compiles the calls of those of the names the type has and has not compiled yet, publishing them at once.</summary>
    public MessageHandler[][] Build(IReadOnlyList<string> names)
    {
        lock (gate)
        {
            Dictionary<string, MessageHandler[]?> now = byName;
            Dictionary<string, MessageHandler[]?>? copy = null;
            var built = new MessageHandler[names.Count][];
            for (int i = 0; i < names.Count; i++)
            {
                if (!now.TryGetValue(names[i], out MessageHandler[]? hs))
                {
                    built[i] = [];
                    continue;
                }
                if (hs == null)
                {
                    copy ??= new Dictionary<string, MessageHandler[]?>(now, StringComparer.Ordinal);
                    hs = MessageDispatcher.Build(type, names[i]);
                    copy[names[i]] = hs;
                }
                built[i] = hs;
            }
            if (copy != null)
                byName = copy;
            return built;
        }
    }
}
