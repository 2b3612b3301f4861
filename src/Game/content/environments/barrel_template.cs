using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The explosive barrel placed on levels. The barrel's blast code registers its full template as
/// "Props/explosion_barrel"; until then levels use this plain one: a red drum tagged for the bullets.
/// </summary>
internal static class barrel_template
{
    public const string resource_path = "Props/explosion_barrel";

    private static readonly Mesh drum = new MeshBuilder()
        .AddCylinder(new Vector3(0f, 0.6f, 0f), 0.42f, 1.2f, 10, level_palette.barrel_red)
        .AddCylinder(new Vector3(0f, 0.35f, 0f), 0.44f, 0.08f, 10, level_palette.shade(level_palette.barrel_red, 0.7f))
        .AddCylinder(new Vector3(0f, 0.85f, 0f), 0.44f, 0.08f, 10, level_palette.shade(level_palette.barrel_red, 0.7f))
        .Build("explosion_barrel");

    private static readonly Template plain = new("explosion_barrel", go =>
    {
        go.Tag = tags.explosion_barrel;
        go.Layer = level_layers.cover;
        go.AddComponent(new MeshRenderer(drum, level_materials.of(level_geometry.surface.structure)));
        var box = go.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.6f, 0f);
        box.Size = new Vector3(0.85f, 1.2f, 0.85f);
    });

    public static Template current => Resources.Load<Template>(resource_path) ?? plain;
}
