using System.Numerics;
using System.Text;
using Engine;
using Game;

namespace Game.Tests.Mission;

/// <summary>A level whose blueprint was made on a worker thread comes out as the one made inline.</summary>
public class LevelBlueprintTests
{
    // A helicopter loop, fixed spots on a tower and a mound, an assault route, water and a zombie town.
    public static TheoryData<int> Levels => [1, 4, 7, 12, 18, 25];

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_prepared_on_a_worker_equals_the_level_built_inline(int number)
    {
        level_data level = level_catalogue.shipped_levels.level(number)!;
        string inline = fingerprint(build(number));

        level_blueprint.prepare(level);
        string prepared = fingerprint(build(number));

        Assert.Equal(inline, prepared);
    }

    [Fact]
    public void A_blueprint_prepared_for_another_level_is_not_used()
    {
        string inline = fingerprint(build(12));

        level_blueprint.prepare(level_catalogue.shipped_levels.level(7)!);
        string after = fingerprint(build(12));

        Assert.Equal(inline, after);
    }

    private static GameObject build(int number)
    {
        _ = new World();
        // Some soldiers are placed with the shared random source.
        Rand.Seed(1);
        return level_catalogue.shipped_levels.environment(number)!.Spawn(Vector3.Zero, Quaternion.Identity);
    }

    // Every object of the environment in order: its name, tag, layer, pose and components, and every mesh's geometry.
    private static string fingerprint(GameObject env)
    {
        var text = new StringBuilder();
        write(env.Transform, text);
        return text.ToString();
    }

    private static void write(Transform t, StringBuilder text)
    {
        text.Append(t.Name).Append('|').Append(t.GameObject.Tag).Append('|').Append(t.GameObject.Layer).Append('|')
            .Append(t.LocalPosition).Append(t.LocalRotation).Append(t.LocalScale).Append('|');
        foreach (Component c in t.GameObject.Components)
        {
            text.Append(c.GetType().Name).Append(',');
            if (c is MeshRenderer { Mesh: Mesh mesh })
                write(mesh, text);
            if (c is BoxCollider box)
                text.Append(box.Size).Append(box.Center);
        }
        text.Append('\n');
        for (int i = 0; i < t.ChildCount; i++)
            write(t.GetChild(i), text);
    }

    private static void write(Mesh mesh, StringBuilder text)
    {
        text.Append(mesh.Name).Append(':').Append(mesh.VertexCount).Append(':');
        var hash = new HashCode();
        foreach (Vector3 v in mesh.Vertices)
            hash.Add(v);
        foreach (Color c in mesh.Colors)
            hash.Add(c);
        foreach (int i in mesh.Indices)
            hash.Add(i);
        text.Append(hash.ToHashCode()).Append(';');
    }
}
