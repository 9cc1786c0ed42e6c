/*
 * Checks the meshes that MeshBuilder produces: winding, normals, size, placement, merging and the
 * input that Mesh rejects. A builder collects parts in order, At sets the placement for parts
 * added after it, and Build turns the collection into a mesh whose arrays the tests inspect. The
 * winding test runs over the names in Primitives, which Add maps to builder calls.
 */
using Skitter.Platform.Rendering;

namespace Skitter.Platform.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Each name needs a matching case in Add. One without a case adds nothing, and the test then
    /// fails on its triangle count.
    /// </summary>
    public static TheoryData<string> Primitives => new() { "box", "plane", "grid", "cylinder", "cone", "frustum", "sphere", "ellipsoid", "capsule", "torus", "ring", "disc", "disc facing down" };

    private static void Add(MeshBuilder b, string kind)
    {
        var c = Color.White;
        switch (kind)
        {
            case "box": b.AddBox(Vec3.Zero, new Vec3(1, 2, 3), c); break;
            case "plane": b.AddPlane(Vec3.Zero, new Vec2(2, 4), c); break;
            // The height function bends the grid, so its normals vary instead of all pointing
            // straight up.
            case "grid": b.AddGrid(Vec3.Zero, new Vec2(4, 4), 4, 3, c, (x, z) => 0.3f * MathF.Sin(x) * MathF.Cos(z)); break;
            case "cylinder": b.AddCylinder(Vec3.Zero, 0.5f, 2f, 7, c); break;
            case "cone": b.AddCone(Vec3.Zero, 0.5f, 1f, 6, c); break;
            case "frustum": b.AddFrustum(Vec3.Zero, 1f, 0.4f, 1f, 5, c); break;
            case "sphere": b.AddSphere(Vec3.Zero, 1f, 8, 5, c); break;
            case "ellipsoid": b.AddEllipsoid(Vec3.Zero, new Vec3(0.5f, 1f, 2f), 8, 6, c); break;
            case "capsule": b.AddCapsule(Vec3.Zero, 0.5f, 3f, 6, 2, c); break;
            case "torus": b.AddTorus(Vec3.Zero, 1f, 0.25f, 8, 5, c); break;
            case "ring": b.AddRing(Vec3.Zero, 0.5f, 1f, 8, c); break;
            case "disc": b.AddDisc(Vec3.Zero, 0.5f, 9, c); break;
            case "disc facing down": b.AddDisc(Vec3.Zero, 0.5f, 9, c, facingUp: false); break;
        }
    }

    // A backend culls back faces: every triangle must wind so that its face normal agrees with its vertex normals.
    [Theory]
    [MemberData(nameof(Primitives))]
    public void Every_triangle_winds_outwards_and_is_not_degenerate(string kind)
    {
        // Both shading modes are tried, since smooth and flat normals can go wrong separately. The
        // mode is set before any part is added.
        foreach (var flat in new[] { false, true })
        {
            var builder = new MeshBuilder { FlatShading = flat };
            // The uneven scale matters: a normal transformed like a position would no longer stand
            // square to its surface, and its length would change.
            builder.At(new Vec3(3, -1, 2), new Vec3(20, 45, 10), new Vec3(1, 2, 0.5f));
            Add(builder, kind);
            var mesh = builder.Build(kind);

            Assert.True(mesh.TriangleCount > 0);
            var v = mesh.Vertices;
            var n = mesh.Normals;
            var idx = mesh.Indices;
            for (var t = 0; t < idx.Length; t += 3)
            {
                // The cross product of two edges points to the side from which the corners run
                // counter-clockwise, and its length is twice the triangle's area, so one vector
                // serves both checks.
                var face = Vec3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]);
                Assert.True(face.Length() > 1e-6f, $"{kind}: triangle {t / 3} has no area");
                // The sum stands in for the average vertex normal; only the sign of the dot
                // product is used, so it need not be normalised.
                var normal = n[idx[t]] + n[idx[t + 1]] + n[idx[t + 2]];
                Assert.True(Vec3.Dot(face, normal) > 0f, $"{kind}: triangle {t / 3} faces inwards (flat {flat})");
            }
            foreach (var normal in n) Assert.Equal(1f, normal.Length(), 3);
        }
    }

    [Fact]
    public void Placement_moves_turns_and_scales_the_parts_that_follow_and_parts_merge()
    {
        var builder = new MeshBuilder();
        builder.AddBox(Vec3.Zero, Vec3.One, Color.Red);
        // Only the second box is affected by this placement, as the first was added before it.
        builder.At(new Vec3(10, 0, 0), new Vec3(0, 90, 0), new Vec3(2, 1, 1)).AddBox(Vec3.Zero, Vec3.One, Color.Blue);
        var mesh = builder.Build("two boxes");

        // A box has 6 faces with 4 vertices and 2 triangles each, which makes 24 and 12 per box.
        Assert.Equal(48, mesh.VertexCount);
        Assert.Equal(24, mesh.TriangleCount);
        // The second box is 2 wide along its own x; a +90 turn about y lays that along world z.
        Assert.Equal(-1f, mesh.BoundsMin.Z, 4);
        Assert.Equal(1f, mesh.BoundsMax.Z, 4);
        // The low x bound comes from the first box, the high one from the second: 10 plus half of
        // its depth of 1, which the turn lays along x.
        Assert.Equal(-0.5f, mesh.BoundsMin.X, 4);
        Assert.Equal(10.5f, mesh.BoundsMax.X, 4);
        Assert.Equal(Color.Red, mesh.Colors[0]);
        // The last vertex carries the second colour, which shows that parts are appended in the
        // order they were added.
        Assert.Equal(Color.Blue, mesh.Colors[47]);
    }

    [Fact]
    public void Round_shapes_reach_their_radii_and_heights()
    {
        // The bounds can reach the full radius on x and z only if vertices lie on both axes, which
        // 8 steps around allow and 7 would not.
        var sphere = new MeshBuilder().AddSphere(new Vec3(0, 1, 0), 2f, 8, 6, Color.White).Build("sphere");
        Assert.Equal(new Vec3(-2f, -1f, -2f), sphere.BoundsMin, new Vec3Comparer(1e-4f));
        Assert.Equal(new Vec3(2f, 3f, 2f), sphere.BoundsMax, new Vec3Comparer(1e-4f));

        // The height of 3 includes the round caps, giving 1.5 either way from the centre.
        var capsule = new MeshBuilder().AddCapsule(Vec3.Zero, 0.5f, 3f, 8, 3, Color.White).Build("capsule");
        Assert.Equal(-1.5f, capsule.BoundsMin.Y, 4);
        Assert.Equal(1.5f, capsule.BoundsMax.Y, 4);

        // Unlike the sphere and the capsule, a cone is placed by its base, so it runs from 0 to 2.
        var cone = new MeshBuilder().AddCone(Vec3.Zero, 1f, 2f, 4, Color.White).Build("cone");
        Assert.Equal(0f, cone.BoundsMin.Y, 4);
        Assert.Equal(2f, cone.BoundsMax.Y, 4);
    }

    [Fact]
    public void Merging_a_mesh_copies_it_placed_and_tinted_and_the_result_stays_fixed()
    {
        var part = new MeshBuilder().AddBox(Vec3.Zero, Vec3.One, Color.White).Build("part");
        var builder = new MeshBuilder();
        builder.At(new Vec3(0, 5, 0)).AddMesh(part, new Color(1, 0, 0));
        var merged = builder.Build("merged");
        // Reuses the builder after Build. If the mesh still shared the builder's storage, its
        // first colour would now be white and the check for red would fail.
        builder.Clear().AddBox(Vec3.Zero, Vec3.One, Color.White);

        Assert.Equal(part.VertexCount, merged.VertexCount);
        Assert.Equal(part.Vertices[0] + new Vec3(0, 5, 0), merged.Vertices[0]);
        Assert.Equal(Color.Red, merged.Colors[0]);
        Assert.NotEqual(part.Id, merged.Id);
    }

    [Fact]
    public void A_mesh_refuses_mismatched_data()
    {
        Vec3[] three = { Vec3.Zero, Vec3.UnitX, Vec3.UnitY };
        Color[] colors = { Color.White, Color.White, Color.White };
        Vec2[] uvs = new Vec2[3];
        // Assert.Throws wants the exact exception type, so the out-of-range index below must not
        // surface as a plain ArgumentException. The three cases are a second array one entry
        // short, an index count that is not a multiple of 3, and index 3 where the last vertex is
        // 2.
        Assert.Throws<ArgumentException>(() => new Mesh("m", three, three[..2], colors, uvs, new[] { 0, 1, 2 }));
        Assert.Throws<ArgumentException>(() => new Mesh("m", three, three, colors, uvs, new[] { 0, 1 }));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Mesh("m", three, three, colors, uvs, new[] { 0, 1, 3 }));
    }

    /// <summary>
    /// Compares by distance, so the tolerance covers the three axes together.
    /// </summary>
    private sealed class Vec3Comparer(float tolerance) : IEqualityComparer<Vec3>
    {
        public bool Equals(Vec3 a, Vec3 b) => Vec3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal must share a hash code; as nearly equal values may differ in
        /// any bit, a constant is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vec3 v) => 0;
    }
}
