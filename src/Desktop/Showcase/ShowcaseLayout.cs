using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>
/// Where the showcase's static models stand. Each group is merged into one mesh, as a level's scenery is,
/// so the whole base costs one draw and the woods another.
/// </summary>
internal static class ShowcaseLayout
{
    private static readonly Vector3 BarracksA = new(-14f, 0f, -6f);

    /// <summary>The watchtower nearest the camera's first view, where the ragdoll stands.</summary>
    public static readonly Vector2 FrontTower = new(-28f, -22f);
    public const float FrontTowerYaw = 20f;

    /// <summary>Where a model put at (x, z) stands: on the ground mesh, sunk a little so no gap shows on slopes.</summary>
    public static Vector3 Foot(float x, float z) => ShowcaseScene.Ground(x, z) - new Vector3(0f, 0.1f, 0f);

    /// <summary>The door side of the first barracks, where the showcase puts its bullet holes.</summary>
    public static Vector3 BarracksFront => new(BarracksA.X, ShowcaseTerrain.SurfaceHeight(BarracksA.X, BarracksA.Z) - 0.1f, BarracksA.Z - 3.02f);

    public static Mesh Base()
    {
        var b = new MeshBuilder();
        Mesh barracks = ShowcaseModels.Barracks();
        Put(b, barracks, BarracksA.X, BarracksA.Z, 0f);
        Put(b, barracks, -17f, 11f, 90f);
        Put(b, barracks, 2f, 18f, 180f);
        Mesh tent = ShowcaseModels.Tent();
        Put(b, tent, 8f, -15f, 12f);
        Put(b, tent, 14f, -12f, 18f);
        Put(b, tent, 20f, -8f, 26f);
        Mesh tower = ShowcaseModels.WatchTower();
        Put(b, tower, FrontTower.X, FrontTower.Y, FrontTowerYaw);
        Put(b, tower, 27f, 27f, -30f);
        Put(b, ShowcaseModels.RadioMast(), -27f, 3f, 0f);
        Put(b, ShowcaseModels.Wreck(), 20f, 17f, 32f);

        Mesh sandbags = ShowcaseModels.SandbagWall(7);
        for (int i = 0; i < 5; i++)
        {
            float a = (i * 72f) + 10f;
            Vector2 p = new Vector2(MathF.Sin(a * Mathf.Deg2Rad), MathF.Cos(a * Mathf.Deg2Rad)) * 5.2f;
            Put(b, sandbags, 4f + p.X, 2f + p.Y, a + 90f);
        }
        Put(b, sandbags, -6f, -20f, 8f);
        Put(b, sandbags, 28f, -2f, 80f);

        Mesh red = ShowcaseModels.Barrel(new Color(0.62f, 0.16f, 0.12f));
        Mesh green = ShowcaseModels.Barrel(ShowcaseModels.Olive);
        Mesh crate = ShowcaseModels.Crate(1.2f);
        var r = new ScatterRandom(11);
        for (int i = 0; i < 7; i++)
            Put(b, i % 3 == 0 ? green : red, -5f + ((i % 4) * 0.95f) + r.Range(-0.1f, 0.1f), -11f + ((i / 4) * 0.95f), r.Range(0f, 360f));
        for (int i = 0; i < 6; i++)
            Put(b, crate, -9f + (i % 3 * 1.25f), 1f + (i / 3 * 1.3f), r.Range(-8f, 8f));

        Mesh post = new MeshBuilder().AddBox(new Vector3(0f, 0.9f, 0f), new Vector3(0.2f, 1.8f, 0.2f), ShowcaseModels.Wood).Build("post");
        Mesh rail = new MeshBuilder().AddBox(new Vector3(0f, 1.2f, 0f), new Vector3(0.08f, 0.08f, 4.1f), ShowcaseModels.Wood * 0.8f).Build("rail");
        for (int i = 0; i < 60; i++)
        {
            float a = i * 6f;
            // A gap where the road comes in from the north-west.
            if (a is > 290f and < 318f)
                continue;
            float x = MathF.Sin(a * Mathf.Deg2Rad) * 40f, z = MathF.Cos(a * Mathf.Deg2Rad) * 40f;
            Put(b, post, x, z, a);
            Put(b, rail, MathF.Sin((a + 3f) * Mathf.Deg2Rad) * 40f, MathF.Cos((a + 3f) * Mathf.Deg2Rad) * 40f, a + 3f + 90f);
        }
        return b.Build("base");
    }

    /// <summary>The trees and rocks; <paramref name="shade"/> hears where each nearer tree stands and how wide it is.</summary>
    public static Mesh Woods(Action<Vector3, float> shade)
    {
        var b = new MeshBuilder();
        Mesh[] pines = [ShowcaseModels.Pine(7f), ShowcaseModels.Pine(9.5f), ShowcaseModels.Pine(12f)];
        Mesh[] leafy = [ShowcaseModels.LeafTree(6f), ShowcaseModels.LeafTree(8f)];
        Mesh rock = ShowcaseModels.Rock();
        var r = new ScatterRandom(2024);
        int planted = 0;
        for (int attempt = 0; attempt < 4000 && planted < 420; attempt++)
        {
            float x = r.Range(-200f, 200f), z = r.Range(-200f, 200f);
            if (!ShowcaseTerrain.IsOpenGround(x, z))
                continue;
            // Woods gather in patches rather than spreading evenly.
            float patch = (MathF.Sin(x * 0.031f) * MathF.Cos(z * 0.027f)) + (0.5f * MathF.Sin((x + z) * 0.06f));
            if (patch < 0.1f && r.Next() > 0.15f)
                continue;
            float h = ShowcaseTerrain.SurfaceHeight(x, z);
            Mesh tree = h > 12f || r.Next() < 0.55f ? pines[(int)(r.Next() * pines.Length)] : leafy[(int)(r.Next() * leafy.Length)];
            float scale = r.Range(0.8f, 1.25f);
            Put(b, tree, x, z, r.Range(0f, 360f), scale);
            // Out where the camera never comes near, a tree's shade would be a speck: it is left out.
            if (MathF.Abs(x) + MathF.Abs(z) < 150f)
                shade(new Vector3(x, h, z), tree.Bounds.Size.X * scale * 0.5f);
            planted++;
        }
        for (int i = 0; i < 90; i++)
        {
            float x = r.Range(-190f, 190f), z = r.Range(-190f, 190f);
            if (!ShowcaseTerrain.IsOpenGround(x, z))
                continue;
            float s = r.Range(0.6f, 2.6f);
            Matrix4x4 m = Matrix4x4.CreateScale(new Vector3(s * r.Range(1f, 1.6f), s * r.Range(0.5f, 0.9f), s))
                * Matrix4x4.CreateFromQuaternion(Quat.Euler(r.Range(-10f, 10f), r.Range(0f, 360f), 0f))
                * Matrix4x4.CreateTranslation(ShowcaseScene.Ground(x, z) + new Vector3(0f, s * 0.2f, 0f));
            b.AddMesh(rock, m);
        }
        return b.Build("woods");
    }

    private static void Put(MeshBuilder b, Mesh mesh, float x, float z, float yaw, float scale = 1f)
    {
        Matrix4x4 m = Matrix4x4.CreateScale(scale)
            * Matrix4x4.CreateFromQuaternion(Quat.Euler(0f, yaw, 0f))
            * Matrix4x4.CreateTranslation(Foot(x, z));
        b.AddMesh(mesh, m);
    }
}
