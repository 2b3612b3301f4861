namespace Engine;

/// <summary>
/// Active objects by tag. The game counts and scans tags every frame, so membership is kept up to date
/// on every tag change, activation and removal, and reads never allocate.
/// </summary>
public sealed class TagIndex
{
    private static readonly List<GameObject> Empty = new();
    private readonly Dictionary<string, List<GameObject>> byTag = new(StringComparer.Ordinal);

    internal void Add(GameObject go)
    {
        if (go.TagSlot >= 0 || !go.ActiveInHierarchy || go.IsDestroyed)
            return;
        List<GameObject> list = ListOf(go.Tag);
        go.TagSlot = list.Count;
        list.Add(go);
    }

    /// <summary>Room under the tag for <paramref name="more"/> objects beyond those there now (the pools' ready copies).</summary>
    internal void MakeRoom(string tag, int more)
    {
        List<GameObject> list = ListOf(tag);
        list.EnsureCapacity(list.Count + more);
    }

    private List<GameObject> ListOf(string tag)
    {
        if (!byTag.TryGetValue(tag, out List<GameObject>? list))
        {
            list = new List<GameObject>();
            byTag[tag] = list;
        }
        return list;
    }

    internal void Remove(GameObject go)
    {
        if (go.TagSlot < 0)
            return;
        List<GameObject> list = byTag[go.Tag];
        int last = list.Count - 1;
        GameObject moved = list[last];
        list[go.TagSlot] = moved;
        moved.TagSlot = go.TagSlot;
        list.RemoveAt(last);
        go.TagSlot = -1;
    }

    public IReadOnlyList<GameObject> Get(string tag) => byTag.TryGetValue(tag, out List<GameObject>? list) ? list : Empty;

    public int Count(string tag) => byTag.TryGetValue(tag, out List<GameObject>? list) ? list.Count : 0;

    public GameObject? First(string tag) => byTag.TryGetValue(tag, out List<GameObject>? list) && list.Count > 0 ? list[0] : null;

    public GameObject[] ToArray(string tag) => byTag.TryGetValue(tag, out List<GameObject>? list) ? list.ToArray() : [];
}
