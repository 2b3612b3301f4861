/*
 * Builds the air-strike jet from code: a template whose callback assembles the object tree, and
 * helpers that generate its hull mesh. The root follows the flight line and carries the movement
 * component, while the meshes, contrails and engine sound hang under a raised child. The callback
 * creates the two meshes the first time it needs them and keeps them in static fields, so later
 * jets share them. Shapes are laid out in model space with the nose towards +z.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The air-strike jet: a low-poly grey fighter with swept wings, twin fins, a glowing exhaust and
/// contrails from the wing tips, carried by <see cref="air_strike_movement"/>. The model flies a little
/// above the jet's line through the player, so it passes overhead and not through the player's seat.
/// </summary>
public static class air_strike_jet
{
    /// <summary>Height of the model above the line the jet flies along.</summary>
    public const float altitude = 14f;

    private static readonly Color Hull = new(0.5f, 0.54f, 0.56f);
    private static readonly Color Belly = new(0.64f, 0.67f, 0.68f);
    private static readonly Color Canopy = new(0.12f, 0.16f, 0.2f);
    private static readonly Color Nozzle = new(0.18f, 0.18f, 0.19f);
    private static readonly Material body_material = new("jet");
    private static readonly Material exhaust_material = new("jet_exhaust", new Color(1f, 0.6f, 0.2f)) { Unlit = true, Emission = new Color(1f, 0.55f, 0.15f) };
    /// <summary>
    /// Filled on the first build and then shared by each later jet, so changing this mesh in place
    /// would alter them all.
    /// </summary>
    private static Mesh? body_mesh;
    private static Mesh? exhaust_mesh;

    public static readonly Template template = new("air_strike_jet", go =>
    {
        go.Layer = player_layers.shot_through;
        var strike = go.AddComponent<air_strike_movement>();
        strike.bomb_blast = blast_effects.air_strike;
        // The movement component gets the same height that offsets the model below; keep both on
        // this constant so they agree.
        strike.model_height = altitude;
        var model = new GameObject("model") { Layer = player_layers.shot_through };
        model.Transform.SetParent(go.Transform, worldPositionStays: false);
        model.Transform.LocalPosition = new Vector3(0f, altitude, 0f);
        body_mesh ??= build_body();
        // The glow spans z -5.1 to -5.0 and the nozzle ends at -5.05, so it sticks out 0.05
        // behind, and its smaller width leaves a dark rim.
        exhaust_mesh ??= new MeshBuilder().AddBox(new Vector3(0f, 0f, -5.05f), new Vector3(0.7f, 0.7f, 0.1f), Color.White).Build("jet_exhaust");
        model.AddComponent(new MeshRenderer(body_mesh, body_material));
        model.AddComponent(new MeshRenderer(exhaust_mesh, exhaust_material) { CastShadows = false });
        // Halfway along the wing tip's edge, which runs from z -2.6 to -3.2; move this if the
        // wings change.
        contrail(model.Transform, new Vector3(4.6f, 0f, -2.9f));
        contrail(model.Transform, new Vector3(-4.6f, 0f, -2.9f));
        var sound = new GameObject("engine");
        sound.Transform.SetParent(model.Transform, worldPositionStays: false);
        sound.AddComponent(new AudioSource { Clip = Resources.Load<AudioClip>("Sounds/jet_flyby"), SpatialBlend = 0.6f, MinDistance = 60f, PlayOnAwake = true });
    })
    { Pooled = true };

    private static void contrail(Transform model, Vector3 at)
    {
        var tip = new GameObject("contrail") { Layer = player_layers.shot_through };
        tip.Transform.SetParent(model, worldPositionStays: false);
        tip.Transform.LocalPosition = at;
        tip.AddComponent(new TrailRenderer { Time = 1.2f, StartWidth = 0.25f, EndWidth = 0.9f, StartColor = new Color(1f, 1f, 1f, 0.7f), EndColor = new Color(1f, 1f, 1f, 0f), MinVertexDistance = 1f });
    }

    // Nose towards +z: a long hull with a pointed nose, a dark canopy, swept wings, tail planes and two fins.
    private static Mesh build_body()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0f, -0.5f), new Vector3(1.1f, 1f, 9f), Hull);
        // Wider than the hull by 0.1 a side and 0.05 lower, so the lighter colour shows outside it
        // instead of sharing its faces.
        b.AddBox(new Vector3(0f, -0.35f, -0.3f), new Vector3(1.3f, 0.4f, 6f), Belly);
        var tip = new Vector3(0f, -0.05f, 6.6f);
        // The corners of the hull box's front face: centre -0.5 plus half of 9 gives z 4, so the
        // nose joins without a gap.
        Vector3 tl = new(-0.55f, 0.5f, 4f), tr = new(0.55f, 0.5f, 4f), bl = new(-0.55f, -0.5f, 4f), br = new(0.55f, -0.5f, 4f);
        both(b, tip, tr, tl, Hull);
        both(b, tip, br, tr, Hull);
        both(b, tip, bl, br, Belly);
        both(b, tip, tl, bl, Hull);
        b.AddBox(new Vector3(0f, 0.62f, 2.4f), new Vector3(0.75f, 0.45f, 2.2f), Canopy);
        b.AddBox(new Vector3(0f, 0f, -4.9f), new Vector3(0.9f, 0.9f, 0.3f), Nozzle);
        // Swept wings.
        wing(b, new Vector3(0.5f, 0f, 1.6f), new Vector3(4.6f, 0f, -2.6f), new Vector3(4.6f, 0f, -3.2f), new Vector3(0.5f, 0f, -2.8f));
        wing(b, new Vector3(-0.5f, 0f, 1.6f), new Vector3(-4.6f, 0f, -2.6f), new Vector3(-4.6f, 0f, -3.2f), new Vector3(-0.5f, 0f, -2.8f));
        // Tail planes.
        wing(b, new Vector3(0.5f, 0f, -3.4f), new Vector3(2.2f, 0f, -4.6f), new Vector3(2.2f, 0f, -5f), new Vector3(0.5f, 0f, -4.9f));
        wing(b, new Vector3(-0.5f, 0f, -3.4f), new Vector3(-2.2f, 0f, -4.6f), new Vector3(-2.2f, 0f, -5f), new Vector3(-0.5f, 0f, -4.9f));
        // Two fins, canted out.
        fin(b, 0.4f);
        fin(b, -0.4f);
        return b.Build("air_strike_jet");
    }

    private static void wing(MeshBuilder b, Vector3 root_front, Vector3 tip_front, Vector3 tip_back, Vector3 root_back)
    {
        Vector3 lift = new(0f, 0.06f, 0f);
        both(b, root_front + lift, tip_front + lift, tip_back + lift, Hull);
        // Second half of the quad, split from root_front to tip_back; the corners must be passed
        // in order round the outline.
        both(b, root_front + lift, tip_back + lift, root_back + lift, Hull);
    }

    private static void fin(MeshBuilder b, float x)
    {
        // The top leans away from the centre line: x 0.4 puts it at 0.9, x -0.4 at -0.9.
        float lean = MathF.Sign(x) * 0.5f;
        // The foot at y 0.45 sits just inside the hull, whose top is at 0.5, so no gap shows.
        Vector3 foot_front = new(x, 0.45f, -2.8f), foot_back = new(x, 0.45f, -4.9f);
        Vector3 top_back = new(x + lean, 2.3f, -5.1f), top_front = new(x + lean, 2.3f, -4.3f);
        both(b, foot_front, top_front, top_back, Hull);
        both(b, foot_front, top_back, foot_back, Hull);
    }

    // A flat part seen from both sides.
    private static void both(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Color c)
    {
        b.AddTriangle(p, q, r, c);
        // Reversed winding faces the other way, so back-face culling hides only one of the pair
        // and callers need not care about corner order.
        b.AddTriangle(p, r, q, c);
    }
}
