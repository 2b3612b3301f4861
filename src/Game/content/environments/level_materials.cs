using Engine;

namespace Game;

/// <summary>One material per surface kind; the colours are in the vertices, so these stay white.</summary>
internal static class level_materials
{
    private static readonly Material terrain = new("level_terrain");
    private static readonly Material structure = new("level_structure");
    private static readonly Material foliage = new("level_foliage");
    private static readonly Material water = new("level_water", new Color(1f, 1f, 1f, 0.72f));

    public static Material of(level_geometry.surface kind) => kind switch
    {
        level_geometry.surface.terrain => terrain,
        level_geometry.surface.structure => structure,
        level_geometry.surface.foliage => foliage,
        _ => water,
    };
}
