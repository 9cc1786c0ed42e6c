using Skitter.Platform.Rendering;

namespace Skitter.Game.Content;

/// <summary>
/// Low-poly trees standing at their origin: a pine of stacked cones and a round leafy tree. Scores line the
/// road, so each stays under 70 triangles; the trunk's ends are hidden in the ground and the crown.
/// </summary>
public static class TreeModel
{
    public static Material Material { get; } = new("Tree");

    // Beyond this a tree is a few dozen pixels tall: fewer sides, one cone less, one crown.
    private const float DistantFrom = 35f;

    private static readonly Color Bark = Color.FromHex(0x5C3E26);
    private static readonly Color Needles = Color.FromHex(0x2F6B3A);
    private static readonly Color Leaves = Color.FromHex(0x4C8C34);

    private static readonly Lazy<Mesh> PineMesh = new(() =>
        new MeshBuilder { FlatShading = true }
            .AddCylinder(Vec3.Zero, 0.18f, 1.2f, 5, Bark, caps: false)
            .AddCone(new Vec3(0f, 0.9f, 0f), 1.3f, 1.8f, 6, Needles)
            .AddCone(new Vec3(0f, 1.8f, 0f), 1.0f, 1.6f, 6, Needles)
            .AddCone(new Vec3(0f, 2.7f, 0f), 0.7f, 1.4f, 6, Needles)
            .Build("Pine")
            .WithDistant(new MeshBuilder { FlatShading = true }
                .AddCylinder(Vec3.Zero, 0.18f, 1.2f, 4, Bark, caps: false)
                .AddCone(new Vec3(0f, 0.9f, 0f), 1.3f, 2.4f, 5, Needles)
                .AddCone(new Vec3(0f, 2.2f, 0f), 0.9f, 1.9f, 5, Needles)
                .Build("PineDistant"), DistantFrom));

    private static readonly Lazy<Mesh> LeafyMesh = new(() =>
        new MeshBuilder { FlatShading = true }
            .AddCylinder(Vec3.Zero, 0.2f, 1.6f, 5, Bark, caps: false)
            .AddSphere(new Vec3(0f, 2.3f, 0f), 1.25f, 6, 4, Leaves)
            .AddSphere(new Vec3(0.6f, 1.9f, 0.3f), 0.8f, 5, 3, Leaves)
            .Build("LeafyTree")
            .WithDistant(new MeshBuilder { FlatShading = true }
                .AddCylinder(Vec3.Zero, 0.2f, 1.6f, 4, Bark, caps: false)
                .AddEllipsoid(new Vec3(0.2f, 2.2f, 0.1f), new Vec3(1.4f, 1.25f, 1.3f), 5, 3, Leaves)
                .Build("LeafyTreeDistant"), DistantFrom));

    public static Mesh Pine => PineMesh.Value;
    public static Mesh Leafy => LeafyMesh.Value;
}
