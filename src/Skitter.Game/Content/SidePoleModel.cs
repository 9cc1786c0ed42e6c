using Skitter.Platform.Rendering;

namespace Skitter.Game.Content;

/// <summary>
/// The pole of a decorative line beside the track, taller and slimmer than the track's: a post from the
/// ground <see cref="PostDepth"/> below, a short cross-arm and three insulators whose tops sit at the wire
/// height, y = 0 in its own space.
/// </summary>
public static class SidePoleModel
{
    /// <summary>Lateral distance between the line's wires.</summary>
    public const float WireSpacing = 0.7f;
    public const float PostDepth = 9f;

    private static readonly Color Wood = Color.FromHex(0x5E4430);
    private static readonly Color Glass = Color.FromHex(0x8FD3C9);

    // A few pixels wide from this far, where a square post and three-sided insulators look the same.
    private const float DistantFrom = 25f;

    private static readonly Lazy<Mesh> PoleMesh = new(() => Shape(6, 5, caps: true, "SidePole").WithDistant(Shape(4, 3, caps: false, "SidePoleDistant"), DistantFrom));

    private static Mesh Shape(int postSides, int insulatorSides, bool caps, string name)
    {
        var b = new MeshBuilder { FlatShading = true };
        b.AddCylinder(new Vec3(0f, -PostDepth, 0f), 0.11f, PostDepth + 0.6f, postSides, Wood, caps);
        b.AddBox(new Vec3(0f, -0.3f, 0f), new Vec3(WireSpacing * 2f + 0.6f, 0.12f, 0.1f), Wood);
        for (var i = -1; i <= 1; i++) b.AddCylinder(new Vec3(i * WireSpacing, -0.24f, 0f), 0.05f, 0.24f, insulatorSides, Glass, caps);
        return b.Build(name);
    }

    public static Mesh Pole => PoleMesh.Value;
}
