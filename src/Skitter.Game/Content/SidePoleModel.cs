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

    private static readonly Lazy<Mesh> PoleMesh = new(() =>
    {
        var b = new MeshBuilder { FlatShading = true };
        b.AddCylinder(new Vec3(0f, -PostDepth, 0f), 0.11f, PostDepth + 0.6f, 6, Wood);
        b.AddBox(new Vec3(0f, -0.3f, 0f), new Vec3(WireSpacing * 2f + 0.6f, 0.12f, 0.1f), Wood);
        for (var i = -1; i <= 1; i++) b.AddCylinder(new Vec3(i * WireSpacing, -0.24f, 0f), 0.05f, 0.24f, 5, Glass);
        return b.Build("SidePole");
    });

    public static Mesh Pole => PoleMesh.Value;
}
