using System.Reflection;

namespace Engine;

/// <summary>
/// Delivers named messages. A message reaches every component of the target object that has an
/// operation of that name (public or not, enabled or not); inactive or removed objects receive nothing.
/// With <see cref="SendMessageOptions.RequireReceiver"/> a message nobody took is logged.
/// The operation look-up is cached per component type and name (<see cref="MessageTable"/>). The names of a type's
/// operations are read when the first component of that type is added to an object, so a message the type has no
/// operation for costs no reflection at any time; a receiver's call is compiled at its first message.
/// </summary>
public static class MessageDispatcher
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly Dictionary<Type, MessageTable> Tables = new();
    private static readonly object TablesGate = new();

    public static void Send(GameObject target, string name, in MessageArg arg, SendMessageOptions options)
    {
        AllocationProbe? probe = target.World.Probe;
        long since = probe != null ? AllocationProbe.Now() : 0;
        bool received = Deliver(target, name, arg);
        if (!received && options == SendMessageOptions.RequireReceiver)
            LogMissing(target, name);
        probe?.Count(name, "message", since);
    }

    /// <summary>Sends to the object and then to each of its parents in turn.</summary>
    public static void SendUpwards(GameObject target, string name, in MessageArg arg, SendMessageOptions options)
    {
        AllocationProbe? probe = target.World.Probe;
        long since = probe != null ? AllocationProbe.Now() : 0;
        bool received = false;
        for (Transform? t = target.Transform; t != null; t = t.Parent)
            received |= Deliver(t.GameObject, name, arg);
        if (!received && options == SendMessageOptions.RequireReceiver)
            LogMissing(target, name);
        probe?.Count(name, "message", since);
    }

    /// <summary>Sends to the object and to every active object below it.</summary>
    public static void Broadcast(GameObject target, string name, in MessageArg arg, SendMessageOptions options)
    {
        AllocationProbe? probe = target.World.Probe;
        long since = probe != null ? AllocationProbe.Now() : 0;
        bool received = BroadcastInto(target, name, arg);
        if (!received && options == SendMessageOptions.RequireReceiver)
            LogMissing(target, name);
        probe?.Count(name, "broadcast", since);
    }

    /// <summary>True when some component type on the object has an operation of that name.</summary>
    public static bool HasReceiver(GameObject target, string name)
    {
        IReadOnlyList<Component> cs = target.Components;
        for (int i = 0; i < cs.Count; i++)
        {
            if (TableOf(cs[i]).Has(name))
                return true;
        }
        return false;
    }

    /// <summary>Calls a parameterless operation on one component (timed calls use this).</summary>
    internal static bool InvokeOn(Component target, string name)
    {
        MessageHandler[] hs = TableOf(target).Handlers(name);
        foreach (MessageHandler h in hs)
        {
            if (!h.TakesArgument)
                return h.Invoke(target, MessageArg.None);
        }
        return hs.Length > 0 && hs[0].Invoke(target, MessageArg.None);
    }

    private static bool BroadcastInto(GameObject go, string name, in MessageArg arg)
    {
        bool received = Deliver(go, name, arg);
        Transform t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            received |= BroadcastInto(t.GetChild(i).GameObject, name, arg);
        return received;
    }

    private static bool Deliver(GameObject go, string name, in MessageArg arg)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy)
            return false;
        bool received = false;
        IReadOnlyList<Component> cs = go.Components;
        // Receivers may add components; only those present when the message arrived take it.
        int count = cs.Count;
        for (int i = 0; i < count && i < cs.Count; i++)
        {
            Component c = cs[i];
            if (c.IsDestroyed)
                continue;
            MessageHandler[] hs = TableOf(c).Handlers(name);
            if (hs.Length == 0)
                continue;
            received = true;
            if (!InvokeBest(hs, c, arg))
                Log.Info("message \"" + name + "\" to " + go.Name + ": argument " + arg + " does not fit " + c.GetType().Name);
        }
        return received;
    }

    // With an argument prefer an operation that takes one; without, prefer one that takes none.
    private static bool InvokeBest(MessageHandler[] hs, Component c, in MessageArg arg)
    {
        bool wantsArg = arg.Kind != MessageArgKind.None;
        foreach (MessageHandler h in hs)
        {
            if (h.TakesArgument == wantsArg && h.Invoke(c, arg))
                return true;
        }
        foreach (MessageHandler h in hs)
        {
            if (h.TakesArgument != wantsArg && h.Invoke(c, arg))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Builds now the calls of every component type seen so far that has an operation of one of the names, so the
    /// first sends of those names in play reflect and allocate nothing (a level warms its messages once built).
    /// </summary>
    public static void Warm(IReadOnlyList<string> names)
    {
        MessageTable[] tables;
        lock (TablesGate)
            tables = [.. Tables.Values];
        foreach (MessageTable t in tables)
            t.Build(names);
    }

    /// <summary>
    /// Reads the names of a component type's operations once, so sends it cannot take are free; done when a
    /// component is first added, or ahead of that (a template registered).
    /// </summary>
    public static void Learn(Type type) => TableOf(type);

    // A component keeps its type's table, found once.
    private static MessageTable TableOf(Component c) => c.MessageCalls ??= TableOf(c.GetType());

    internal static MessageTable TableOf(Type type)
    {
        lock (TablesGate)
        {
            if (!Tables.TryGetValue(type, out MessageTable? table))
            {
                table = new MessageTable(type, NamesOf(type));
                Tables[type] = table;
            }
            return table;
        }
    }

    private static HashSet<string> NamesOf(Type type)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (MethodInfo m in type.GetMethods(Flags))
            names.Add(m.Name);
        // Private operations of base types are not listed by the derived type.
        for (Type? t = type.BaseType; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                names.Add(m.Name);
        }
        return names;
    }

    internal static MessageHandler[] Build(Type type, string name)
    {
        var found = new List<MessageHandler>();
        var seen = new HashSet<string>();
        for (Type? t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name)
                    continue;
                // An override and the operation it overrides are one receiver.
                string signature = string.Join(",", m.GetParameters().Select(p => p.ParameterType.FullName));
                if (!seen.Add(signature))
                    continue;
                MessageHandler? h = MessageHandler.Create(type, m);
                if (h != null)
                    found.Add(h);
            }
        }
        return found.ToArray();
    }

    private static void LogMissing(GameObject target, string name) =>
        Log.Info("SendMessage " + name + " has no receiver! (" + target.Name + ")");
}
