using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A building that can be brought down: a two-storey concrete guard post with dark windows, a door, a
/// parapet and a stencilled hazard stripe, standing alone (its own mesh and collider, not part of the
/// level's merged meshes) so it can vanish. Tagged for the bullets like a barrel: shots wear it down, a
/// rocket brings it down at once; it falls apart into pieces and leaves rubble.
/// </summary>
internal static class destructible_building
{
    public static readonly Vector3 size = new(6f, 6.4f, 6f);

    private static readonly Color Wall = new(0.6f, 0.58f, 0.53f);
    private static readonly Material material = new("destructible_building");
    private static readonly Dictionary<Vector3, Mesh> piece_meshes = new();
    private static Mesh? mesh;

    public static readonly Template template = new("destructible_building", go =>
    {
        go.Tag = tags.explosion_barrel;
        go.Layer = level_layers.structure;
        mesh ??= build();
        go.AddComponent(new MeshRenderer(mesh, material));
        var box = go.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        box.Size = size;
        var blast = go.AddComponent<on_barrel_explode>();
        blast.is_building = true;
        blast.destroy_prefab = [blast_effects.building, blast_effects.rubble];
        go.AddComponent(new Destructible
        {
            PieceCount = 27,
            PieceLifetime = 6f,
            BreakSpeed = 7f,
            Mass = 300f,
            DecoratePiece = decorate,
        });
    });

    // Each piece of the fall is a block of the wall's concrete, of the size the cut gave it.
    private static void decorate(GameObject piece)
    {
        Vector3 cell = piece.GetComponent<BoxCollider>()!.Size;
        if (!piece_meshes.TryGetValue(cell, out Mesh? block))
        {
            block = new MeshBuilder().AddBox(Vector3.Zero, cell, level_palette.shade(Wall, 0.85f)).Build("building_piece");
            piece_meshes[cell] = block;
        }
        piece.AddComponent(new MeshRenderer(block, material));
    }

    private static Mesh build()
    {
        var b = new MeshBuilder();
        float w = size.X, h = size.Y, d = size.Z;
        b.AddBox(new Vector3(0f, h * 0.5f, 0f), size, Wall);
        b.AddBox(new Vector3(0f, h + 0.25f, 0f), new Vector3(w + 0.3f, 0.5f, d + 0.3f), level_palette.shade(Wall, 0.8f));
        b.AddBox(new Vector3(0f, 0.3f, 0f), new Vector3(w + 0.1f, 0.6f, d + 0.1f), level_palette.shade(Wall, 0.7f));
        // A yellow and black stripe round the middle marks it as a target.
        for (int k = 0; k < 12; k++)
        {
            Color c = k % 2 == 0 ? new Color(0.9f, 0.72f, 0.15f) : new Color(0.12f, 0.12f, 0.12f);
            float x = -w * 0.5f + ((k + 0.5f) * w / 12f);
            b.AddBox(new Vector3(x, 3.2f, (d * 0.5f) + 0.02f), new Vector3(w / 12f, 0.35f, 0.04f), c);
            b.AddBox(new Vector3(x, 3.2f, -(d * 0.5f) - 0.02f), new Vector3(w / 12f, 0.35f, 0.04f), c);
        }
        for (int floor = 0; floor < 2; floor++)
        {
            float y = 1.6f + (floor * 3.2f);
            for (int k = -1; k <= 1; k += 2)
            {
                b.AddBox(new Vector3(k * 1.6f, y, (d * 0.5f) + 0.03f), new Vector3(1f, 0.9f, 0.06f), level_palette.window);
                b.AddBox(new Vector3(k * 1.6f, y, -(d * 0.5f) - 0.03f), new Vector3(1f, 0.9f, 0.06f), level_palette.window);
                b.AddBox(new Vector3((w * 0.5f) + 0.03f, y, k * 1.6f), new Vector3(0.06f, 0.9f, 1f), level_palette.window);
                b.AddBox(new Vector3(-(w * 0.5f) - 0.03f, y, k * 1.6f), new Vector3(0.06f, 0.9f, 1f), level_palette.window);
            }
        }
        b.AddBox(new Vector3(0f, 1.1f, (d * 0.5f) + 0.04f), new Vector3(1.2f, 2.2f, 0.08f), level_palette.door);
        return b.Build("destructible_building");
    }
}
