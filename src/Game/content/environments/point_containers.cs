using System.Numerics;
using Engine;

namespace Game;

/// <summary>Creates the tagged objects that hold a level's points, with the points as their children.</summary>
internal sealed class point_containers(Transform root)
{
    /// <summary>An object tagged <paramref name="tag"/> under the environment root.</summary>
    public GameObject container(string tag, string? name = null)
    {
        var go = new GameObject(name ?? tag) { Tag = tag };
        go.Transform.SetParent(root, false);
        return go;
    }

    public static Transform point(Transform parent, string name, Vector3 position, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        return go.Transform;
    }

    /// <summary>A tagged point list: the object carries a <see cref="class_of_trans"/> over its children.</summary>
    public class_of_trans list(string tag, IReadOnlyList<Vector3> points)
    {
        GameObject go = container(tag);
        var list = go.AddComponent<class_of_trans>();
        list.trasn = points.Select((p, i) => point(go.Transform, tag + "_" + i, p)).ToArray();
        return list;
    }

    /// <summary>Routes made of existing points: one child per route, each with its own list.</summary>
    public static array_class_of_trans routes(GameObject holder, IReadOnlyList<Transform[]> routes)
    {
        var array = holder.AddComponent<array_class_of_trans>();
        array.class_of_trans_array = routes.Select((r, i) =>
        {
            var go = new GameObject("route_" + i);
            go.Transform.SetParent(holder.Transform, false);
            var list = go.AddComponent<class_of_trans>();
            list.trasn = r;
            return list;
        }).ToArray();
        return array;
    }

    /// <summary>A waypoint with its marker.</summary>
    public static Transform waypoint(Transform parent, string name, Vector3 position, float speed, bool stop, float look_yaw = 0f, bool alert = false)
    {
        Transform t = point(parent, name, position);
        var marker = t.GameObject.AddComponent<speed_giver>();
        marker.speed = speed;
        marker.interjection_point = stop;
        marker.temp_x = look_yaw;
        marker.can_alert = alert;
        return t;
    }
}
