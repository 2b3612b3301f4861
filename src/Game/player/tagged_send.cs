using Engine;

namespace Game;

/// <summary>
/// Sends a named message to every object with a tag. The receivers may retag themselves or others while it
/// runs, so it walks a copy of the tag list; copies are pooled, and nested sends get their own.
/// </summary>
internal static class tagged_send
{
    private static readonly Stack<List<GameObject>> Spare = new();

    public static void to_all(string tag, string message) => to_all(tag, message, MessageArg.None);

    public static void to_all(string tag, string message, MessageArg arg)
    {
        List<GameObject> copy = snapshot(tag);
        foreach (GameObject go in copy)
            go.SendMessage(message, arg, SendMessageOptions.DontRequireReceiver);
        release(copy);
    }

    /// <summary>A pooled copy of the objects with a tag, to walk while receivers retag; hand it back with <see cref="release"/>.</summary>
    public static List<GameObject> snapshot(string tag)
    {
        List<GameObject> copy = Spare.Count > 0 ? Spare.Pop() : new List<GameObject>();
        IReadOnlyList<GameObject> live = GameObject.Tagged(tag);
        for (int i = 0; i < live.Count; i++)
            copy.Add(live[i]);
        return copy;
    }

    public static void release(List<GameObject> copy)
    {
        copy.Clear();
        Spare.Push(copy);
    }

    /// <summary>One message to the first object with the tag, if there is one; a missing object or receiver is fine.</summary>
    public static void to_first(string tag, string message, MessageArg arg = default) =>
        GameObject.FindWithTag(tag)?.SendMessage(message, arg, SendMessageOptions.DontRequireReceiver);
}
