using Engine;

namespace Game;

/// <summary>
/// Physics layers of level geometry. Ground is everything one can stand on (terrain, floors, roofs, tower
/// platforms); structure is walls and buildings; cover is the low stuff soldiers hide behind (sandbags,
/// rocks, trees, barrels). Water keeps the engine's own water layer. Layers 8–15 belong to the player's
/// rig and the actors; levels take 16–18.
/// </summary>
public static class level_layers
{
    public const int water = 4;
    public const int ground = 16;
    public const int structure = 17;
    public const int cover = 18;

    public static int solid_mask => (1 << ground) | (1 << structure) | (1 << cover) | (1 << water);

    /// <summary>Names the layers once for the process.</summary>
    public static void register()
    {
        LayerMask.SetLayerName(ground, "Ground");
        LayerMask.SetLayerName(structure, "Structure");
        LayerMask.SetLayerName(cover, "Cover");
    }
}
