using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The explosive barrel placed on levels, registered as "Props/explosion_barrel": a red drum with a yellow
/// hazard band, tagged for the bullets, that blows up into a fireball and leaves its burnt shell.
/// </summary>
internal static class barrel_template
{
    public const string resource_path = "Props/explosion_barrel";

    private static readonly Mesh drum = new MeshBuilder()
        .AddCylinder(new Vector3(0f, 0.6f, 0f), 0.42f, 1.2f, 10, level_palette.barrel_red)
        .AddCylinder(new Vector3(0f, 0.35f, 0f), 0.44f, 0.08f, 10, level_palette.shade(level_palette.barrel_red, 0.7f))
        .AddCylinder(new Vector3(0f, 0.85f, 0f), 0.44f, 0.08f, 10, level_palette.shade(level_palette.barrel_red, 0.7f))
        .AddCylinder(new Vector3(0f, 0.6f, 0f), 0.43f, 0.14f, 10, new Color(0.95f, 0.75f, 0.15f))
        .Build("explosion_barrel");

    public static readonly Template template = new("explosion_barrel", go =>
    {
        go.Tag = tags.explosion_barrel;
        go.Layer = level_layers.cover;
        go.AddComponent(new MeshRenderer(drum, level_materials.of(level_geometry.surface.structure)));
        var box = go.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.6f, 0f);
        box.Size = new Vector3(0.85f, 1.2f, 0.85f);
        go.AddComponent<on_barrel_explode>().destroy_prefab = [blast_effects.barrel, blast_effects.barrel_wreck];
    });

    public static void register() => Resources.Register(resource_path, template);
}
