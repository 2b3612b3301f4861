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
        if (!byTag.TryGetValue(go.Tag, out List<GameObject>? list))
        {
            list = new List<GameObject>();
            byTag[go.Tag] = list;
        }
        go.TagSlot = list.Count;
        list.Add(go);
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
