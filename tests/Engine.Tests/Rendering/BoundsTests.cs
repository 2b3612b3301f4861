/*
 * Checks axis-aligned boxes: construction, containment, overlap, ray hits, growth and
 * transformation. Most tests share one box spanning 0..2, 0..4 and 0..6, whose unequal sides
 * expose mixed-up axes. Faces count as part of the box throughout, so cases sit exactly on a face
 * and 0.01 beyond it.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class BoundsTests
{
    private static readonly Bounds Unit = new(new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f));

    [Fact]
    public void Min_max_and_size_follow_centre_and_extents()
    {
        Assert.Equal(new Vector3(1f, 2f, 3f), Unit.Extents);
        Assert.Equal(new Vector3(0f, 0f, 0f), Unit.Min);
        Assert.Equal(new Vector3(2f, 4f, 6f), Unit.Max);
        Assert.Equal(Unit, Bounds.FromMinMax(Unit.Min, Unit.Max));
        // The first two points already reach every face; the third lies inside and must change
        // nothing.
        Assert.Equal(Unit, Bounds.FromPoints([new(2f, 0f, 6f), new(0f, 4f, 0f), new(1f, 1f, 1f)]));
    }

    [Theory]
    [InlineData(1f, 2f, 3f, true)]
    [InlineData(2f, 4f, 6f, true)]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(2.01f, 2f, 3f, false)]
    [InlineData(1f, -0.01f, 3f, false)]
    [InlineData(1f, 2f, 6.01f, false)]
    public void Contains_counts_the_faces_as_inside(float x, float y, float z, bool inside) =>
        Assert.Equal(inside, Unit.Contains(new Vector3(x, y, z)));

    [Theory]
    [InlineData(1f, 1f, 1f, true)]
    [InlineData(3f, 2f, 3f, true)]
    [InlineData(3.01f, 2f, 3f, false)]
    [InlineData(1f, 5.01f, 3f, false)]
    [InlineData(1f, 2f, -0.01f, false)]
    public void Intersects_a_unit_box_at(float x, float y, float z, bool overlaps)
    {
        // The other box reaches 1 to each side in x and y and is flat in z. At x = 3 it spans 2..4
        // and just touches the face at 2; at 3.01 it misses.
        var other = new Bounds(new Vector3(x, y, z), new Vector3(2f, 2f, 0f));

        Assert.Equal(overlaps, Unit.Intersects(other));
        Assert.Equal(overlaps, other.Intersects(Unit));
    }

    // The unit box spans 0..2, 0..4, 0..6.
    [Theory]
    [InlineData(-5f, 1f, 1f, 1f, 0f, 0f, 10f, true)]
    [InlineData(-5f, 1f, 1f, 1f, 0f, 0f, 4.9f, false)]
    [InlineData(-5f, 1f, 1f, -1f, 0f, 0f, 100f, false)]
    [InlineData(1f, 1f, 1f, -1f, 0f, 0f, 0.1f, true)]
    [InlineData(-5f, 4f, 1f, 1f, 0f, 0f, 10f, true)]
    [InlineData(-5f, 4.01f, 1f, 1f, 0f, 0f, 10f, false)]
    [InlineData(-5f, -5f, 3f, 0.7071068f, 0.7071068f, 0f, 20f, true)]
    [InlineData(-5f, -3f, 3f, 0.7071068f, 0.7071068f, 0f, 20f, true)]
    [InlineData(-5f, 5f, 3f, 0.7071068f, 0.7071068f, 0f, 20f, false)]
    public void IntersectsRay_within_its_length(float ox, float oy, float oz, float dx, float dy, float dz, float length, bool meets) =>
        Assert.Equal(meets, Unit.IntersectsRay(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), length));

    /// <summary>
    /// The point widens x down to -1 and z up to 10, while its y of 1 is already covered. Unit is
    /// compared again afterwards, so Encapsulate has to return a new box and leave its source
    /// unchanged.
    /// </summary>
    [Fact]
    public void Encapsulate_grows_only_as_far_as_needed()
    {
        var grown = Unit.Encapsulate(new Vector3(-1f, 1f, 10f));

        Assert.Equal(new Vector3(-1f, 0f, 0f), grown.Min);
        Assert.Equal(new Vector3(2f, 4f, 10f), grown.Max);
        Assert.Equal(Unit, Unit.Encapsulate(Unit.Center));
        Assert.Equal(grown, Unit.Encapsulate(new Bounds(new Vector3(-1f, 2f, 10f), Vector3.Zero)));
    }

    [Fact]
    public void Transform_wraps_the_turned_scaled_and_moved_box()
    {
        var cube = new Bounds(Vector3.Zero, new Vector3(2f, 2f, 2f));
        // System.Numerics applies the leftmost matrix first: scale, turn, then move. Translating
        // before turning would swing the centre off the x axis.
        var m = Matrix4x4.CreateScale(1f, 3f, 1f) * Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(5f, 0f, 0f);

        var moved = cube.Transform(m);

        MeshAssert.Near(new Vector3(5f, 0f, 0f), moved.Center);
        // Scaling makes the half sizes 1, 3, 1. A 45 degree turn about Y gives x and z each cos +
        // sin = √2, and leaves the height at 3.
        MeshAssert.Near(new Vector3(MathF.Sqrt(2f), 3f, MathF.Sqrt(2f)), moved.Extents);
    }
}
