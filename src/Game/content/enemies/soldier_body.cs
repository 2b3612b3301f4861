using System.Numerics;
using Engine;

namespace Game;

/// <summary>The parts of a built soldier that its components are wired to.</summary>
internal sealed record soldier_rig(Transform fire_pos, GameObject muzzle, GameObject health_bar, GameObject arrow);

/// <summary>
/// The low-poly soldier: flat-coloured boxes and balls on an articulated body (hips, spine, head, upper and
/// lower arms and legs, a rifle held to the chest) that the clips pose. A state-machine soldier carries a
/// collider on every part, tagged "body" (the head "head"), each a numbered ragdoll part; a clip-played
/// soldier is hit through one capsule on its root and a head ball. Above the head float the health bar
/// and the marker arrow. Body, rifle, bar and arrow are drawn together in one draw (<see cref="SkinnedParts"/>).
/// </summary>
internal static class soldier_body
{
    public const string hips = "hips";
    public const string spine = "hips/spine";
    public const string head = "hips/spine/head";
    public const string arm_l = "hips/spine/arm_l";
    public const string forearm_l = "hips/spine/arm_l/forearm_l";
    public const string arm_r = "hips/spine/arm_r";
    public const string forearm_r = "hips/spine/arm_r/forearm_r";
    public const string rifle = "hips/spine/rifle";
    public const string thigh_l = "hips/thigh_l";
    public const string shin_l = "hips/thigh_l/shin_l";
    public const string thigh_r = "hips/thigh_r";
    public const string shin_r = "hips/thigh_r/shin_r";

    public const float hip_height = 0.95f;

    /// <summary>Where the rifle rests against the chest, in the spine's space.</summary>
    public static readonly Vector3 rifle_rest = new(0.08f, 0.3f, 0.26f);

    private static readonly Dictionary<string, Mesh> meshes = new();
    private static readonly Material body_material = new("soldier");
    private static readonly Material bar_back = new("health_bar_back", new Color(0.1f, 0.1f, 0.1f)) { Unlit = true };
    private static readonly Material bar_front = new("health_bar", new Color(0.85f, 0.12f, 0.1f)) { Unlit = true };
    private static readonly Material arrow_material = new("marker_arrow", new Color(1f, 0.25f, 0.15f)) { Unlit = true, Emission = new Color(0.6f, 0.1f, 0.05f) };

    /// <summary>
    /// Builds the body under <paramref name="root"/> (feet at the root's origin, facing +Z). With
    /// <paramref name="part_colliders"/> every part gets its hit collider and ragdoll number.
    /// </summary>
    public static soldier_rig build(GameObject root, soldier_palette p, bool part_colliders)
    {
        Transform hip = part(root.Transform, "hips", new Vector3(0f, hip_height, 0f), p, 0, 10f, part_colliders,
            b => b.AddBox(Vector3.Zero, new Vector3(0.34f, 0.2f, 0.22f), p.uniform).AddBox(new Vector3(0f, 0.08f, 0f), new Vector3(0.36f, 0.05f, 0.24f), p.boots),
            new Vector3(0f, 0f, 0f), new Vector3(0.34f, 0.2f, 0.22f));
        Transform chest = part(hip, "spine", new Vector3(0f, 0.08f, 0f), p, 1, 15f, part_colliders,
            b => b.AddBox(new Vector3(0f, 0.26f, 0f), new Vector3(0.4f, 0.48f, 0.24f), p.uniform).AddBox(new Vector3(0f, 0.3f, 0f), new Vector3(0.43f, 0.3f, 0.27f), p.vest)
                .AddBox(new Vector3(0f, 0.3f, -0.17f), new Vector3(0.3f, 0.32f, 0.1f), p.pack),
            new Vector3(0f, 0.26f, 0f), new Vector3(0.42f, 0.5f, 0.28f));
        Transform skull = part(chest, "head", new Vector3(0f, 0.56f, 0f), p, 2, 5f, part_colliders,
            b => b.AddBox(new Vector3(0f, 0.03f, 0f), new Vector3(0.09f, 0.08f, 0.09f), p.skin).AddSphere(new Vector3(0f, 0.14f, 0f), 0.11f, 8, 6, p.skin)
                .AddSphere(new Vector3(0f, 0.19f, -0.01f), 0.135f, 8, 5, p.helmet).AddBox(new Vector3(0f, 0.14f, 0.1f), new Vector3(0.16f, 0.035f, 0.03f), new Color(0.1f, 0.1f, 0.1f)),
            new Vector3(0f, 0.14f, 0f), new Vector3(0.28f, 0.32f, 0.28f), sphere: true);
        skull.GameObject.Tag = player_tags.head;
        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "_l" : "_r";
            Transform upper = part(chest, "arm" + s, new Vector3(side * 0.27f, 0.44f, 0f), p, side < 0 ? 3 : 4, 3f, part_colliders,
                b => b.AddBox(new Vector3(0f, -0.14f, 0f), new Vector3(0.12f, 0.3f, 0.13f), p.uniform),
                new Vector3(0f, -0.14f, 0f), new Vector3(0.12f, 0.3f, 0.13f));
            part(upper, "forearm" + s, new Vector3(0f, -0.29f, 0f), p, side < 0 ? 5 : 6, 2f, part_colliders,
                b => b.AddBox(new Vector3(0f, -0.13f, 0f), new Vector3(0.1f, 0.27f, 0.11f), p.uniform).AddBox(new Vector3(0f, -0.3f, 0.01f), new Vector3(0.08f, 0.09f, 0.09f), p.skin),
                new Vector3(0f, -0.15f, 0f), new Vector3(0.1f, 0.32f, 0.11f));
            Transform thigh = part(hip, "thigh" + s, new Vector3(side * 0.1f, -0.06f, 0f), p, side < 0 ? 7 : 8, 7f, part_colliders,
                b => b.AddBox(new Vector3(0f, -0.22f, 0f), new Vector3(0.15f, 0.44f, 0.17f), p.uniform),
                new Vector3(0f, -0.22f, 0f), new Vector3(0.15f, 0.44f, 0.17f));
            part(thigh, "shin" + s, new Vector3(0f, -0.44f, 0f), p, side < 0 ? 9 : 10, 5f, part_colliders,
                b => b.AddBox(new Vector3(0f, -0.19f, 0f), new Vector3(0.13f, 0.38f, 0.14f), p.uniform).AddBox(new Vector3(0f, -0.41f, 0.04f), new Vector3(0.14f, 0.1f, 0.26f), p.boots),
                new Vector3(0f, -0.22f, 0f), new Vector3(0.14f, 0.44f, 0.16f));
        }

        Transform gun = mesh_part(chest, "rifle", rifle_rest, p, b => rifle_mesh(b));
        gun.LocalRotation = soldier_poses.rifle_carry;
        Transform fire = child(gun, "fire_pos", new Vector3(0f, 0.02f, 0.78f));
        var flash = new GameObject("muzzle");
        flash.Transform.SetParent(gun, false);
        flash.Transform.LocalPosition = new Vector3(0f, 0.02f, 0.72f);
        flash.AddComponent(new Billboard { Color = new Color(1f, 0.85f, 0.45f), Size = new Vector2(0.6f, 0.6f), Additive = true, Texture = flash_picture.muzzle });
        flash.SetActive(false);

        var rig = new soldier_rig(fire, flash, health_bar(root.Transform), marker_arrow(root.Transform));
        root.AddComponent<SkinnedParts>();
        return rig;
    }

    /// <summary>The floating bar: a dark back and the red front that <see cref="health_bar_controller"/> shrinks.</summary>
    internal static GameObject health_bar(Transform root)
    {
        var bar = new GameObject("health_bar");
        bar.Transform.SetParent(root, false);
        bar.Transform.LocalPosition = new Vector3(0f, 2.2f, 0f);
        bar.Transform.LocalScale = new Vector3(0.22f, 0.22f, 0.22f);
        bar.AddComponent(new MeshRenderer(cached("bar_back", b => b.AddBox(Vector3.Zero, new Vector3(3.15f, 0.34f, 0.04f), Color.White)), bar_back) { CastShadows = false });
        var front = new GameObject("fg");
        front.Transform.SetParent(bar.Transform, false);
        // The front stands well clear of the back: a few millimetres apart, the two fought in the depth buffer at range.
        front.AddComponent(new MeshRenderer(cached("bar_front", b => b.AddBox(new Vector3(0f, 0f, 0.1f), new Vector3(3f, 0.24f, 0.05f), Color.White)), bar_front) { CastShadows = false });
        bar.AddComponent<health_bar_controller>().fg_object = front;
        return bar;
    }

    internal static GameObject marker_arrow(Transform root)
    {
        var arrow = new GameObject("marker_arrow");
        arrow.Transform.SetParent(root, false);
        arrow.Transform.LocalPosition = new Vector3(0f, 2.75f, 0f);
        arrow.Transform.LocalRotation = Quat.Euler(180f, 0f, 0f);
        arrow.AddComponent(new MeshRenderer(cached("arrow", b => b.AddCone(Vector3.Zero, 0.22f, 0.45f, 6, Color.White).AddBox(new Vector3(0f, -0.4f, 0f), new Vector3(0.12f, 0.4f, 0.12f), Color.White)), arrow_material) { CastShadows = false });
        arrow.SetActive(false);
        return arrow;
    }

    private static void rifle_mesh(MeshBuilder b)
    {
        var metal = new Color(0.16f, 0.16f, 0.17f);
        var wood = new Color(0.4f, 0.25f, 0.14f);
        b.AddBox(new Vector3(0f, -0.01f, -0.24f), new Vector3(0.06f, 0.12f, 0.26f), wood)
            .AddBox(new Vector3(0f, 0.01f, 0.04f), new Vector3(0.07f, 0.09f, 0.32f), metal)
            .AddBox(new Vector3(0f, -0.1f, 0.08f), new Vector3(0.05f, 0.14f, 0.07f), metal)
            .AddBox(new Vector3(0f, -0.03f, 0.26f), new Vector3(0.06f, 0.06f, 0.14f), wood)
            .AddBox(new Vector3(0f, 0.02f, 0.5f), new Vector3(0.03f, 0.03f, 0.46f), metal);
    }

    private static Transform part(Transform parent, string name, Vector3 at, soldier_palette p, int index, float mass, bool collider,
        Action<MeshBuilder> shape, Vector3 centre, Vector3 size, bool sphere = false) =>
        hit_part(parent, name, at, p.name, index, mass, collider, shape, centre, size, sphere);

    /// <summary>A drawn body part that, with <paramref name="collider"/>, is a numbered ragdoll part tagged "body".</summary>
    internal static Transform hit_part(Transform parent, string name, Vector3 at, string palette, int index, float mass, bool collider,
        Action<MeshBuilder> shape, Vector3 centre, Vector3 size, bool sphere = false)
    {
        Transform t = mesh_part(parent, name, at, palette, shape);
        if (!collider)
            return t;
        GameObject go = t.GameObject;
        go.Tag = player_tags.body;
        if (sphere)
            go.AddComponent(new SphereCollider { Center = centre, Radius = size.X * 0.5f });
        else
            go.AddComponent(new BoxCollider { Center = centre, Size = size });
        go.AddComponent(new RagdollPart { Index = index, Mass = mass });
        return t;
    }

    private static Transform mesh_part(Transform parent, string name, Vector3 at, soldier_palette p, Action<MeshBuilder> shape) =>
        mesh_part(parent, name, at, p.name, shape);

    /// <summary>A drawn part whose mesh every body of the palette shares.</summary>
    internal static Transform mesh_part(Transform parent, string name, Vector3 at, string palette, Action<MeshBuilder> shape)
    {
        Transform t = child(parent, name, at);
        t.GameObject.AddComponent(new MeshRenderer(cached(palette + "/" + name, shape), body_material) { ReceiveShadows = false });
        return t;
    }

    internal static Transform child(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    // Every soldier of a palette draws the same part meshes.
    private static Mesh cached(string key, Action<MeshBuilder> shape)
    {
        if (meshes.TryGetValue(key, out Mesh? mesh))
            return mesh;
        var b = new MeshBuilder();
        shape(b);
        mesh = b.Build("soldier_" + key);
        meshes[key] = mesh;
        return mesh;
    }
}
