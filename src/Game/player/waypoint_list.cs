using Engine;

namespace Game;

/// <summary>
/// The point lists the platform movers follow: a tagged container and every object below it, depth first in
/// hierarchy order. Entry 0 is the container itself and is never a target.
/// </summary>
internal static class waypoint_list
{
    /// <summary>Refills <paramref name="into"/> from the container tagged <paramref name="tag"/>; false when there is none.</summary>
    public static bool collect(string tag, List<Transform> into)
    {
        GameObject? container = GameObject.FindWithTag(tag);
        if (container == null)
            return false;
        collect(container.Transform, into);
        return true;
    }

    /// <summary>Refills <paramref name="into"/> from <paramref name="container"/>.</summary>
    public static void collect(Transform container, List<Transform> into)
    {
        into.Clear();
        add_depth_first(container, into);
    }

    private static void add_depth_first(Transform t, List<Transform> into)
    {
        into.Add(t);
        for (int i = 0; i < t.ChildCount; i++)
            add_depth_first(t.GetChild(i), into);
    }
}
