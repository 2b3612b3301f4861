using System.Numerics;
using Engine;

namespace Game;

/// <summary>The parts of a built zombie that its components are wired to.</summary>
internal sealed record zombie_rig(Transform hand, Transform mouth, GameObject health_bar, GameObject arrow);

/// <summary>
/// The low-poly zombie on the soldier's skeleton (the same part names, so it falls as a ragdoll the same
/// way): a bald pale head with dark sockets and a hanging jaw, a shirt torn open over the ribs with one
/// sleeve gone, trousers ripped at a shin, blood down the front. Every part is a numbered ragdoll part
/// tagged "body", the head "head". Like the soldier, it is drawn in one draw with its bar and arrow.
/// </summary>
internal static class zombie_body
{
    private static readonly Color socket = new(0.08f, 0.05f, 0.05f);
    private static readonly Color teeth = new(0.78f, 0.74f, 0.6f);

    public static zombie_rig build(GameObject root, zombie_palette p)
    {
        float g = p.girth;
        string k = p.name;
        Transform hip = soldier_body.hit_part(root.Transform, "hips", new Vector3(0f, soldier_body.hip_height, 0f), k, 0, 10f * g, true,
            b => b.AddBox(Vector3.Zero, new Vector3(0.34f * g, 0.2f, 0.22f * g), p.trousers).AddBox(new Vector3(0.05f, 0.1f, 0.1f * g), new Vector3(0.12f, 0.06f, 0.04f), p.blood),
            Vector3.Zero, new Vector3(0.34f * g, 0.2f, 0.22f * g));
        Transform chest = soldier_body.hit_part(hip, "spine", new Vector3(0f, 0.08f, 0f), k, 1, 15f * g, true, b => trunk(b, p),
            new Vector3(0f, 0.26f, 0.02f * g), new Vector3(0.42f * g, 0.5f, 0.3f * g));
        Transform skull = soldier_body.hit_part(chest, "head", new Vector3(0f, 0.56f, 0.02f), k, 2, 5f, true, b => head(b, p),
            new Vector3(0f, 0.14f, 0f), new Vector3(0.28f, 0.32f, 0.28f), sphere: true);
        skull.GameObject.Tag = player_tags.head;
        Transform mouth = soldier_body.child(skull, "mouth", new Vector3(0f, 0.06f, 0.14f));
        Transform hand = chest;
        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "_l" : "_r";
            bool torn_sleeve = side > 0;
            Transform upper = soldier_body.hit_part(chest, "arm" + s, new Vector3(side * (0.25f + (0.05f * g)), 0.44f, 0f), k, side < 0 ? 3 : 4, 3f, true,
                b => b.AddBox(new Vector3(0f, -0.14f, 0f), new Vector3(0.11f, 0.3f, 0.12f), torn_sleeve ? p.skin : p.shirt)
                    .AddBox(new Vector3(0f, -0.02f, 0f), new Vector3(0.13f, 0.08f, 0.14f), p.shirt),
                new Vector3(0f, -0.14f, 0f), new Vector3(0.12f, 0.3f, 0.13f));
            Transform fore = soldier_body.hit_part(upper, "forearm" + s, new Vector3(0f, -0.29f, 0f), k, side < 0 ? 5 : 6, 2f, true,
                b => b.AddBox(new Vector3(0f, -0.13f, 0f), new Vector3(0.09f, 0.27f, 0.1f), p.skin)
                    .AddBox(new Vector3(0f, -0.31f, 0.02f), new Vector3(0.1f, 0.1f, 0.07f), p.skin)
                    .AddBox(new Vector3(0f, -0.37f, 0.04f), new Vector3(0.09f, 0.05f, 0.04f), socket),
                new Vector3(0f, -0.15f, 0f), new Vector3(0.1f, 0.32f, 0.11f));
            if (side > 0)
                hand = soldier_body.child(fore, "hand", new Vector3(0f, -0.34f, 0.04f));
            bool ripped = side < 0;
            Transform thigh = soldier_body.hit_part(hip, "thigh" + s, new Vector3(side * 0.1f * g, -0.06f, 0f), k, side < 0 ? 7 : 8, 7f, true,
                b => b.AddBox(new Vector3(0f, -0.22f, 0f), new Vector3(0.15f * MathF.Sqrt(g), 0.44f, 0.17f * MathF.Sqrt(g)), p.trousers),
                new Vector3(0f, -0.22f, 0f), new Vector3(0.15f, 0.44f, 0.17f));
            soldier_body.hit_part(thigh, "shin" + s, new Vector3(0f, -0.44f, 0f), k, side < 0 ? 9 : 10, 5f, true,
                b => b.AddBox(new Vector3(0f, -0.1f, 0f), new Vector3(0.14f, 0.2f, 0.15f), p.trousers)
                    .AddBox(new Vector3(0f, -0.29f, 0f), new Vector3(0.12f, 0.2f, 0.13f), ripped ? p.skin : p.trousers)
                    .AddBox(new Vector3(0f, -0.41f, 0.04f), new Vector3(0.14f, 0.1f, 0.25f), p.shoes),
                new Vector3(0f, -0.22f, 0f), new Vector3(0.14f, 0.44f, 0.16f));
        }
        GameObject bar = soldier_body.health_bar(root.Transform);
        GameObject arrow = soldier_body.marker_arrow(root.Transform);
        root.AddComponent<SkinnedParts>();
        return new zombie_rig(hand, mouth, bar, arrow);
    }

    // The shirt hangs open: ribs and belly show between its torn halves, a ragged hem and blood down the front.
    private static void trunk(MeshBuilder b, zombie_palette p)
    {
        float g = p.girth;
        b.AddBox(new Vector3(0f, 0.26f, 0f), new Vector3(0.38f * g, 0.48f, 0.22f * g), p.skin);
        if (g > 1.2f)
            b.AddSphere(new Vector3(0f, 0.1f, 0.05f * g), 0.15f * g, 8, 6, p.skin);
        for (int side = -1; side <= 1; side += 2)
        {
            b.AddBox(new Vector3(side * 0.12f * g, 0.3f, 0.005f), new Vector3(0.17f * g, 0.44f, 0.235f * g), p.shirt);
            b.AddBox(new Vector3(side * 0.16f * g, 0.05f, 0.01f), new Vector3(0.08f * g, 0.08f, 0.23f * g), p.shirt);
        }
        b.AddBox(new Vector3(0f, 0.3f, -0.005f), new Vector3(0.4f * g, 0.42f, 0.2f * g), p.shirt);
        for (int r = 0; r < 3; r++)
            b.AddBox(new Vector3(0f, 0.24f + (r * 0.07f), 0.115f * g), new Vector3(0.1f, 0.018f, 0.01f), teeth);
        b.AddBox(new Vector3(-0.07f * g, 0.38f, 0.12f * g), new Vector3(0.09f, 0.16f, 0.012f), p.blood)
            .AddBox(new Vector3(0.04f * g, 0.18f, 0.12f * g), new Vector3(0.06f, 0.14f, 0.012f), p.blood);
    }

    // Bald and hollow-eyed, the jaw hanging open, a few strands of hair.
    private static void head(MeshBuilder b, zombie_palette p)
    {
        b.AddBox(new Vector3(0f, 0.03f, 0f), new Vector3(0.09f, 0.08f, 0.09f), p.skin)
            .AddSphere(new Vector3(0f, 0.15f, 0f), 0.115f, 8, 6, p.skin)
            .AddBox(new Vector3(-0.045f, 0.17f, 0.1f), new Vector3(0.045f, 0.035f, 0.03f), socket)
            .AddBox(new Vector3(0.045f, 0.165f, 0.1f), new Vector3(0.045f, 0.04f, 0.03f), socket)
            .AddBox(new Vector3(0f, 0.07f, 0.09f), new Vector3(0.09f, 0.05f, 0.05f), socket)
            .AddBox(new Vector3(0f, 0.095f, 0.105f), new Vector3(0.08f, 0.014f, 0.02f), teeth)
            .AddBox(new Vector3(0f, 0.045f, 0.085f), new Vector3(0.085f, 0.03f, 0.06f), p.skin)
            .AddBox(new Vector3(0.02f, 0.03f, 0.1f), new Vector3(0.04f, 0.05f, 0.012f), p.blood)
            .AddBox(new Vector3(-0.07f, 0.21f, -0.06f), new Vector3(0.03f, 0.015f, 0.1f), socket, Quat.Euler(25f, 0f, 30f))
            .AddBox(new Vector3(0.06f, 0.2f, -0.08f), new Vector3(0.03f, 0.015f, 0.09f), socket, Quat.Euler(30f, 0f, -30f));
    }
}
