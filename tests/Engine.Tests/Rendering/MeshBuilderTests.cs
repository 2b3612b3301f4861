/*
 * Checks that the mesh builder produces correct geometry for solids, planes, terrain and merged
 * meshes. Solid turns a shape name into a finished mesh, and the theories pass that mesh to the
 * shared MeshAssert checks for winding, normals, closure and texture direction. Other tests work
 * out sizes, texture coordinates, colours or index offsets by hand. The last ones cover building
 * into an existing mesh, building twice from one builder and refusing bad parameters.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Away from the origin and different on each axis, so a shape that ignored its centre or mixed
    /// up axes would be caught.
    /// </summary>
    private static readonly Vector3 Centre = new(1f, -2f, 3f);

    /// <summary>
    /// Builds the named shape in red around Centre and gives the mesh the same name. An unknown
    /// name throws, so a typo in a test case can't pass as an empty mesh.
    /// </summary>
    private static Mesh Solid(string shape)
    {
        var b = new MeshBuilder();
        // A quarter turn about Y swaps the X and Z sizes, so the 2 by 3 by 4 box measures 4 by 3
        // by 2. The lying rotation below swaps Y and Z instead, while the tilted one lines up with
        // no axis.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var lying = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var tilted = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1f, 2f, -1f)), 0.7f);
        // The discard is needed because a switch expression can't stand as a statement. The shape
        // is added to b itself, which is built afterwards.
        _ = shape switch
        {
            "box" => b.AddBox(Centre, new Vector3(2f, 3f, 4f), Color.Red),
            "turned box" => b.AddBox(Centre, new Vector3(2f, 3f, 4f), Color.Red, turned),
            "tilted box" => b.AddBox(Centre, new Vector3(2f, 3f, 4f), Color.Red, tilted),
            "cylinder" => b.AddCylinder(Centre, 1.5f, 2f, 8, Color.Red),
            "triangular cylinder" => b.AddCylinder(Centre, 1f, 2f, 3, Color.Red),
            "lying cylinder" => b.AddCylinder(Centre, 1.5f, 2f, 8, Color.Red, lying),
            "cone" => b.AddCone(Centre, 1f, 3f, 8, Color.Red),
            "tilted cone" => b.AddCone(Centre, 1f, 3f, 5, Color.Red, tilted),
            "sphere" => b.AddSphere(Centre, 2f, 8, 4, Color.Red),
            "odd sphere" => b.AddSphere(Centre, 2f, 7, 5, Color.Red),
            "capsule" => b.AddCapsule(Centre, 0.5f, 3f, 8, 2, Color.Red),
            "lying capsule" => b.AddCapsule(Centre, 0.5f, 3f, 6, 3, Color.Red, lying),
            "squat capsule" => b.AddCapsule(Centre, 1f, 1f, 8, 2, Color.Red),
            _ => throw new ArgumentException(shape),
        };
        return b.Build(shape);
    }

    [Fact]
    public void Clockwise_corners_face_the_viewer()
    {
        // Seen from -Z looking along +Z (X right, Y up): up the left edge, then across the top.
        var mesh = new MeshBuilder()
            .AddTriangle(Vector3.Zero, Vector3.UnitY, new Vector3(1f, 1f, 0f), Color.White)
            .AddQuad(Vector3.Zero, Vector3.UnitY, new Vector3(1f, 1f, 0f), Vector3.UnitX, Color.White)
            .Build("wall");

        // One triangle from AddTriangle and two from AddQuad. For the first, Cross((0, 1, 0), (1,
        // 1, 0)) = (0, 0, -1), which points back at the viewer.
        Assert.Equal(3, mesh.TriangleCount);
        Assert.All(mesh.Normals.ToArray(), n => MeshAssert.Near(-Vector3.UnitZ, n));
        MeshAssert.FlatNormalsMatchWinding(mesh);
        MeshAssert.UVsNotMirrored(mesh);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("turned box")]
    [InlineData("tilted box")]
    [InlineData("cylinder")]
    [InlineData("triangular cylinder")]
    [InlineData("lying cylinder")]
    [InlineData("cone")]
    [InlineData("tilted cone")]
    [InlineData("sphere")]
    [InlineData("odd sphere")]
    [InlineData("capsule")]
    [InlineData("lying capsule")]
    [InlineData("squat capsule")]
    public void Solids_are_closed_flat_shaded_and_face_outward(string shape)
    {
        var mesh = Solid(shape);

        MeshAssert.FlatNormalsMatchWinding(mesh);
        // Valid because these shapes are all convex and Centre lies inside them; a hollow or bent
        // shape could fail this check while being correct.
        MeshAssert.FacesOutward(mesh, Centre);
        MeshAssert.Closed(mesh);
        MeshAssert.UVsNotMirrored(mesh);
        Assert.All(mesh.Colors.ToArray(), c => Assert.Equal(Color.Red, c));
    }

    /// <summary>
    /// Sizes are full extents: radius 1.5 and height 2 give 3 by 2 by 3. A capsule's height
    /// includes its caps, and the squat one, asked for height 1 with radius 1, still measures 2
    /// because its half spheres need that much. The round shapes here have eight sides, which reach
    /// the full diameter on both axes; a triangular one would not.
    /// </summary>
    [Theory]
    [InlineData("box", 2f, 3f, 4f)]
    [InlineData("turned box", 4f, 3f, 2f)]
    [InlineData("cylinder", 3f, 2f, 3f)]
    [InlineData("lying cylinder", 3f, 3f, 2f)]
    [InlineData("cone", 2f, 3f, 2f)]
    [InlineData("sphere", 4f, 4f, 4f)]
    [InlineData("capsule", 1f, 3f, 1f)]
    [InlineData("squat capsule", 2f, 2f, 2f)]
    public void Bounds_match_the_requested_size(string shape, float x, float y, float z)
    {
        var bounds = Solid(shape).Bounds;

        MeshAssert.Near(Centre, bounds.Center);
        MeshAssert.Near(new Vector3(x, y, z), bounds.Size);
    }

    /// <summary>
    /// The half segment is half the height less the radius: 3 / 2 - 0.5 = 1 for the capsule. For a
    /// sphere it is 0, which reduces the axis to the centre point.
    /// </summary>
    [Theory]
    [InlineData("odd sphere", 2f, 0f)]
    [InlineData("capsule", 0.5f, 1f)]
    public void Round_shapes_keep_every_corner_on_the_surface(string shape, float radius, float halfSegment)
    {
        // A capsule's surface is everything at `radius` from its axis segment.
        foreach (var v in Solid(shape).Vertices)
        {
            var p = v - Centre;
            var onAxis = new Vector3(0f, Math.Clamp(p.Y, -halfSegment, halfSegment), 0f);
            Assert.Equal(radius, Vector3.Distance(p, onAxis), 4);
        }
    }

    [Fact]
    public void Capsule_has_a_straight_band_between_its_half_spheres()
    {
        // radius 0.5, height 3: the half spheres' equators sit 1 above and below the centre.
        var mesh = Solid("capsule");

        // Picks the band by its horizontal normals, as the facets of the half spheres slope.
        // Reading the first corner's normal is enough because the shading is flat.
        var band = Enumerable.Range(0, mesh.TriangleCount).Select(t => MeshAssert.Triangle(mesh, t))
            .Where(t => MathF.Abs(mesh.Normals[mesh.Indices[t.First]].Y) < 1e-5f)
            .SelectMany(t => new[] { t.A, t.B, t.C }).ToList();

        // Eight sides of two triangles with three corners each, 48 in all, counting shared corners
        // again for each triangle.
        Assert.Equal(8 * 2 * 3, band.Count);
        Assert.All(band, v => Assert.Equal(1f, MathF.Abs(v.Y - Centre.Y), 4));
    }

    [Fact]
    public void Round_shapes_wrap_the_texture_once_around_and_up_the_profile()
    {
        // radius 1.5, height 2: the profile runs 1.5 across the bottom, 2 up the side, 1.5 across the top.
        var mesh = Solid("cylinder");

        int side = 0;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            // Vertices with a vertical normal belong to the caps and are left out; the rest form
            // the side wall.
            if (MathF.Abs(mesh.Normals[i].Y) > 1e-5f)
                continue;
            side++;
            var p = mesh.Vertices[i] - Centre;
            // Turn is measured from +Z toward +X, as a fraction from -0.5 to 0.5. U runs the other
            // way, so their sum must be a whole number: at +X the turn is 0.25 and U can be 0.75.
            // Comparing with the rounded sum lets the seam have U at either end.
            float turn = MathF.Atan2(p.X, p.Z) / MathF.Tau;
            float u = mesh.UVs[i].X + turn;
            Assert.Equal(MathF.Round(u), u, 4);
            // The profile is 1.5 + 2 + 1.5 = 5 long, so the wall starts at V 0.3 and ends at 0.7.
            Assert.Equal(p.Y > 0f ? 3.5f / 5f : 1.5f / 5f, mesh.UVs[i].Y, 4);
        }
        // Each of the eight sides has four vertices of its own, as flat shading needs separate
        // normals.
        Assert.Equal(8 * 4, side);
    }

    [Fact]
    public void Plane_is_one_upward_rectangle_with_uvs_along_x_and_z()
    {
        var mesh = new MeshBuilder().AddPlane(Centre, new Vector2(4f, 6f), Color.Green).Build("ground");

        Assert.Equal(2, mesh.TriangleCount);
        MeshAssert.FlatNormalsMatchWinding(mesh);
        MeshAssert.UVsNotMirrored(mesh);
        Assert.All(mesh.Normals.ToArray(), n => MeshAssert.Near(Vector3.UnitY, n));
        MeshAssert.Near(new Vector3(4f, 0f, 6f), mesh.Bounds.Size);
        MeshAssert.Near(Centre, mesh.Bounds.Center);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            // X runs from -1 to 3 and Z from 0 to 6 around Centre, so subtracting the lower edge
            // and dividing by the size gives 0 to 1 on both axes.
            var expected = new Vector2((mesh.Vertices[i].X - Centre.X + 2f) / 4f, (mesh.Vertices[i].Z - Centre.Z + 3f) / 6f);
            Assert.True(Vector2.Distance(expected, mesh.UVs[i]) < 1e-5f);
        }
    }

    [Fact]
    public void Terrain_follows_the_height_function_and_colours_each_facet()
    {
        static float Height(float x, float z) => (MathF.Sin(x) * 0.5f) + (z * 0.1f);
        // Returning the position as the colour makes each facet's colour reveal the point at which
        // it was sampled.
        static Color ColourAt(float x, float y, float z) => new(x, y, z);
        const int CellsX = 4, CellsZ = 3;

        // Starts at X -2, Z 1 and covers 8 by 6 units in 4 by 3 cells, so each cell is 2 by 2.
        var mesh = new MeshBuilder().AddTerrain(Height, -2f, 1f, 8f, 6f, CellsX, CellsZ, ColourAt).Build("terrain");

        Assert.Equal(CellsX * CellsZ * 2, mesh.TriangleCount);
        MeshAssert.FlatNormalsMatchWinding(mesh);
        MeshAssert.UVsNotMirrored(mesh);
        Assert.All(mesh.Normals.ToArray(), n => Assert.True(n.Y > 0f));

        var gridPoints = new HashSet<(int, int)>();
        foreach (var v in mesh.Vertices)
        {
            // Turns a position back into grid steps: X 6 becomes (6 + 2) / 2 = 4, the last column.
            // Values that are not whole would mean a vertex off the grid.
            float i = (v.X + 2f) / 2f, j = (v.Z - 1f) / 2f;
            Assert.Equal(MathF.Round(i), i, 4);
            Assert.Equal(MathF.Round(j), j, 4);
            Assert.Equal(Height(v.X, v.Z), v.Y, 5);
            gridPoints.Add(((int)MathF.Round(i), (int)MathF.Round(j)));
        }
        // The set merges vertices repeated between facets, leaving 5 * 4 = 20 distinct grid
        // points.
        Assert.Equal((CellsX + 1) * (CellsZ + 1), gridPoints.Count);

        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c, first) = MeshAssert.Triangle(mesh, t);
            // The colour is sampled at the mean of the three corners. Its Y is the mean corner
            // height, which on curved ground differs from Height at that X and Z.
            var m = (a + b + c) / 3f;
            for (int k = 0; k < 3; k++)
                Assert.Equal(ColourAt(m.X, m.Y, m.Z), mesh.Colors[mesh.Indices[first + k]]);
        }
        // Y is zeroed on both sides because the vertical centre depends on the height function.
        MeshAssert.Near(new Vector3(2f, 0f, 4f), new Vector3(mesh.Bounds.Center.X, 0f, mesh.Bounds.Center.Z));
        Assert.Equal(8f, mesh.Bounds.Size.X, 5);
        Assert.Equal(6f, mesh.Bounds.Size.Z, 5);
    }

    /// <summary>
    /// The squashed case has a non-uniform scale, under which normals can't be transformed like
    /// directions and stay perpendicular. The mirrored case has a negative determinant, which
    /// reverses the winding unless the merge flips the triangles back.
    /// </summary>
    public static TheoryData<string, Matrix4x4> Transforms => new()
    {
        { "identity", Matrix4x4.Identity },
        {
            "squashed, turned and moved",
            Matrix4x4.CreateScale(2f, 1f, 0.5f) * Matrix4x4.CreateFromYawPitchRoll(0.4f, -0.3f, 1.1f) * Matrix4x4.CreateTranslation(5f, 0f, -1f)
        },
        { "mirrored", Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(0f, 2f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Transforms))]
    public void Merged_meshes_keep_outward_normals_and_front_faces(string name, Matrix4x4 transform)
    {
        // Slanted faces, so that a non-uniform scale really bends the normals.
        var tilted = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1f, 2f, -1f)), 0.7f);
        var crate = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(1f, 2f, 3f), Color.White, tilted).Build("crate");

        var mesh = new MeshBuilder().AddMesh(crate, transform).Build(name);

        MeshAssert.FlatNormalsMatchWinding(mesh);
        // The crate is built around the origin, so the transformed origin is the merged solid's
        // centre.
        MeshAssert.FacesOutward(mesh, Vector3.Transform(Vector3.Zero, transform));
        MeshAssert.Closed(mesh);
    }

    [Fact]
    public void Merging_concatenates_transforms_and_tints()
    {
        var first = MeshBuilder.Box(Vector3.One);
        var second = new MeshBuilder().AddCylinder(Vector3.Zero, 0.5f, 2f, 6, new Color(0.5f, 1f, 1f)).Build("barrel");
        // System.Numerics applies the left matrix first: rotate, then move. With no scale
        // involved, TransformNormal below gives the exact expected normals.
        var transform = Matrix4x4.CreateRotationY(0.5f) * Matrix4x4.CreateTranslation(5f, 0f, -1f);
        var tint = new Color(0.5f, 0.5f, 1f, 0.5f);

        var mesh = new MeshBuilder().AddMesh(first, Matrix4x4.Identity).AddMesh(second, transform, tint).Build("level");

        int offset = first.VertexCount;
        Assert.Equal(offset + second.VertexCount, mesh.VertexCount);
        Assert.Equal(first.TriangleCount + second.TriangleCount, mesh.TriangleCount);
        // Exact equality, not nearness: an identity merge into an empty builder must leave
        // positions and indices untouched.
        Assert.Equal(first.Vertices.ToArray(), mesh.Vertices[..offset].ToArray());
        Assert.Equal(first.Indices.ToArray(), mesh.Indices[..first.Indices.Length].ToArray());
        for (int i = 0; i < second.VertexCount; i++)
        {
            MeshAssert.Near(Vector3.Transform(second.Vertices[i], transform), mesh.Vertices[offset + i]);
            MeshAssert.Near(Vector3.TransformNormal(second.Normals[i], transform), mesh.Normals[offset + i]);
            Assert.Equal(second.UVs[i], mesh.UVs[offset + i]);
            // Colour times tint, channel by channel: (0.5 * 0.5, 1 * 0.5, 1 * 1, 1 * 0.5).
            Assert.Equal(new Color(0.25f, 0.5f, 1f, 0.5f), mesh.Colors[offset + i]);
        }
        // The second mesh's indices must move past the first mesh's vertices, or its triangles
        // would point into the box.
        for (int k = 0; k < second.Indices.Length; k++)
            Assert.Equal(second.Indices[k] + offset, mesh.Indices[first.Indices.Length + k]);
    }

    [Fact]
    public void Merging_a_mesh_without_colours_uses_the_tint()
    {
        // The null is the colour array; with nothing to multiply, the tint becomes the vertex
        // colour.
        var plain = new Mesh("plain", [Vector3.Zero, Vector3.UnitY, Vector3.One], [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ], new Vector2[3], null, [0, 1, 2]);

        var mesh = new MeshBuilder().AddMesh(plain, Matrix4x4.Identity, Color.Blue).Build("merged");

        Assert.All(mesh.Colors.ToArray(), c => Assert.Equal(Color.Blue, c));
    }

    [Fact]
    public void Merging_with_a_flattening_transform_is_refused()
    {
        var builder = new MeshBuilder();

        // A zero scale on Y makes the matrix impossible to invert and flattens the box. The count
        // of 0 afterwards shows that the refusal comes before any vertex is added.
        Assert.Throws<ArgumentException>(() => builder.AddMesh(MeshBuilder.Box(Vector3.One), Matrix4x4.CreateScale(1f, 0f, 1f)));
        Assert.Equal(0, builder.VertexCount);
    }

    [Fact]
    public void Large_merges_go_past_sixteen_bit_indices()
    {
        // 110 * 110 cells make 24,200 triangles, and with three corners of their own each that is
        // 72,600 vertices. Corners shared across the grid would number just 111 * 111 = 12,321 and
        // miss the limit.
        var mesh = new MeshBuilder().AddTerrain((_, _) => 0f, 0f, 0f, 100f, 100f, 110, 110, (_, _, _) => Color.Green).Build("field");

        Assert.True(mesh.VertexCount > ushort.MaxValue);
        // An index cut to sixteen bits would wrap to a small number and not match the last vertex.
        Assert.Equal(mesh.VertexCount - 1, mesh.Indices[^1]);
    }

    [Fact]
    public void One_liners_are_white_centred_and_named()
    {
        Mesh[] meshes =
        [
            MeshBuilder.Box(new Vector3(1f, 2f, 3f)), MeshBuilder.Cylinder(1f, 2f), MeshBuilder.Cone(1f, 2f),
            MeshBuilder.Sphere(1f), MeshBuilder.Capsule(0.5f, 2f), MeshBuilder.Plane(Vector2.One),
        ];

        // Compared in order, so this list must follow the array above.
        Assert.Equal(["Box", "Cylinder", "Cone", "Sphere", "Capsule", "Plane"], meshes.Select(m => m.Name));
        foreach (var mesh in meshes)
        {
            Assert.All(mesh.Colors.ToArray(), c => Assert.Equal(Color.White, c));
            MeshAssert.Near(Vector3.Zero, mesh.Bounds.Center);
            MeshAssert.FlatNormalsMatchWinding(mesh);
        }
    }

    [Fact]
    public void Building_into_a_mesh_replaces_its_geometry_and_bumps_its_version()
    {
        var mesh = MeshBuilder.Box(Vector3.One);
        Assert.Equal(1, mesh.Version);

        new MeshBuilder().AddSphere(Vector3.UnitY * 10f, 1f, 6, 4, Color.Red).BuildInto(mesh);

        // The version goes up by one per rebuild, from the 1 of a new mesh, while the name stays
        // that of the target mesh.
        Assert.Equal(2, mesh.Version);
        Assert.Equal("Box", mesh.Name);
        MeshAssert.Near(Vector3.UnitY * 10f, mesh.Bounds.Center);
        Assert.Equal(Color.Red, mesh.Colors[0]);
    }

    [Fact]
    public void Builder_keeps_adding_after_a_build()
    {
        var builder = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White);
        var small = builder.Build("one");

        // Build doesn't empty the builder, so this mesh holds both boxes: 48 vertices, spanning X
        // -0.5 to 3.5.
        var big = builder.AddBox(Vector3.UnitX * 3f, Vector3.One, Color.White).Build("two");

        Assert.Equal(2 * small.VertexCount, big.VertexCount);
        Assert.Equal(24, small.VertexCount);
        MeshAssert.Near(new Vector3(4f, 1f, 1f), big.Bounds.Size);
    }

    [Fact]
    public void Bad_shape_parameters_are_refused()
    {
        // One builder takes all the bad calls, so the final count of 0 shows that none left
        // partial geometry behind.
        var b = new MeshBuilder();

        Assert.Throws<ArgumentOutOfRangeException>(() => b.AddCylinder(Vector3.Zero, 1f, 1f, 2, Color.White));
        Assert.Throws<ArgumentOutOfRangeException>(() => b.AddCone(Vector3.Zero, -1f, 1f, 8, Color.White));
        Assert.Throws<ArgumentOutOfRangeException>(() => b.AddSphere(Vector3.Zero, 1f, 8, 1, Color.White));
        Assert.Throws<ArgumentOutOfRangeException>(() => b.AddCapsule(Vector3.Zero, 1f, 3f, 8, 0, Color.White));
        Assert.Throws<ArgumentOutOfRangeException>(() => b.AddBox(Vector3.Zero, new Vector3(1f, -1f, 1f), Color.White));
        // NaN fails every ordered comparison, so a plain "less than zero" test would let it
        // through.
        Assert.Throws<ArgumentOutOfRangeException>(() => b.AddPlane(Vector3.Zero, new Vector2(float.NaN, 1f), Color.White));
        Assert.Throws<ArgumentOutOfRangeException>(() => b.AddTerrain((_, _) => 0f, 0f, 0f, 1f, 1f, 0, 1, (_, _, _) => Color.White));
        Assert.Equal(0, b.VertexCount);
    }
}
