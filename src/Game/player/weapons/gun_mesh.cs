using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A small kit for the low-poly gun models: boxes and tubes laid along the barrel axis (+Z), in the flat
/// colours of the game's palette, merged into one mesh per moving part.
/// </summary>
internal sealed class gun_mesh
{
    public static readonly Color gunmetal = new(0.2f, 0.21f, 0.23f);
    public static readonly Color black = new(0.09f, 0.09f, 0.1f);
    public static readonly Color walnut = new(0.42f, 0.25f, 0.13f);
    public static readonly Color olive = new(0.33f, 0.37f, 0.21f);
    public static readonly Color tan = new(0.62f, 0.52f, 0.36f);
    public static readonly Color steel = new(0.5f, 0.52f, 0.55f);
    public static readonly Color lens = new(0.25f, 0.45f, 0.6f);
    public static readonly Color skin = new(0.78f, 0.58f, 0.44f);
    public static readonly Color sleeve = new(0.3f, 0.33f, 0.24f);

    private static readonly Quaternion AlongZ = Quat.Euler(90f, 0f, 0f);
    private readonly MeshBuilder builder = new();

    public gun_mesh box(float x, float y, float z, float width, float height, float length, Color color, float pitch = 0f)
    {
        builder.AddBox(new Vector3(x, y, z), new Vector3(width, height, length), color, pitch == 0f ? null : Quat.Euler(pitch, 0f, 0f));
        return this;
    }

    /// <summary>A round tube along the barrel axis from <paramref name="z0"/> to <paramref name="z1"/>.</summary>
    public gun_mesh tube(float x, float y, float z0, float z1, float radius, Color color, int segments = 8)
    {
        builder.AddCylinder(new Vector3(x, y, (z0 + z1) * 0.5f), radius, z1 - z0, segments, color, AlongZ);
        return this;
    }

    /// <summary>A cone along the barrel axis, its point at <paramref name="z1"/>.</summary>
    public gun_mesh nose(float x, float y, float z0, float z1, float radius, Color color)
    {
        builder.AddCone(new Vector3(x, y, (z0 + z1) * 0.5f), radius, z1 - z0, 8, color, AlongZ);
        return this;
    }

    public gun_mesh ball(float x, float y, float z, float radius, Color color)
    {
        builder.AddSphere(new Vector3(x, y, z), radius, 8, 5, color);
        return this;
    }

    /// <summary>The mesh as a part of the gun: a child object drawn on the gun-model layer.</summary>
    public GameObject part(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name) { Layer = player_layers.gun_model };
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        go.AddComponent(new MeshRenderer(builder.Build(name)) { CastShadows = false, ReceiveShadows = false });
        return go;
    }
}
