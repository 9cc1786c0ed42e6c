using System.Collections.Concurrent;
using Skitter.Platform.Rendering;

namespace Skitter.Game.Content;

/// <summary>
/// The track's wooden pole, low-poly and in vertex colours: a post standing on the ground, a cross-arm under
/// the wires and one glass insulator per wire. The post and the arm are made relative to the wire height
/// (y = 0); the post ends at the arm, so nothing stands above the middle wire the bug runs on. The
/// insulator's top is at its own origin, where the wire rests.
/// </summary>
public static class PoleModel
{
    /// <summary>Where the post stands, below the wires.</summary>
    public const float GroundY = -6f;
    public const float PostRadius = 0.13f;
    public const float CrossArmY = -0.32f;
    public const float CrossArmHeight = 0.14f;
    public const float PostTop = CrossArmY + CrossArmHeight * 0.5f;
    public const float CrossArmDepth = 0.12f;
    public const float InsulatorHeight = 0.24f;

    private static readonly Color Wood = Color.FromHex(0x6B4A2E);
    private static readonly Color DarkWood = Color.FromHex(0x4E3520);
    private static readonly Color Glass = Color.FromHex(0x8FD3C9);
    private static readonly Color Cap = Color.FromHex(0x5A5F66);

    /// <summary>The look every part shares: the colour is in the vertices.</summary>
    public static Material Material { get; } = new("Pole");

    /// <summary>The wires' own dark line.</summary>
    public static Material WireMaterial { get; } = new("Wire") { Color = Color.FromHex(0x1E1F24) };

    private static readonly Lazy<Mesh> PostMesh = new(() => new MeshBuilder()
        .AddCylinder(new Vec3(0f, GroundY, 0f), PostRadius * 1.25f, 0.6f, 6, DarkWood)
        .AddCylinder(new Vec3(0f, GroundY + 0.6f, 0f), PostRadius, PostTop - GroundY - 0.6f, 6, Wood)
        .Build("PolePost"));

    private static readonly Lazy<Mesh> InsulatorMesh = new(() =>
    {
        var b = new MeshBuilder();
        var step = InsulatorHeight / 4f;
        // One of these sits under every wire at every pole: few sides, and the stem's ends are hidden.
        b.AddCylinder(new Vec3(0f, -InsulatorHeight, 0f), 0.025f, InsulatorHeight, 4, Cap, caps: false);
        for (var i = 0; i < 3; i++)
            b.AddFrustum(new Vec3(0f, -InsulatorHeight + step * (i + 0.5f), 0f), 0.075f, 0.045f, step * 0.7f, 5, Glass);
        // Past a few pixels the ribs are lost: one skirt on a stem.
        var distant = new MeshBuilder()
            .AddCylinder(new Vec3(0f, -InsulatorHeight, 0f), 0.025f, InsulatorHeight, 4, Cap, caps: false)
            .AddFrustum(new Vec3(0f, -InsulatorHeight + step * 1.2f, 0f), 0.075f, 0.045f, step * 2.2f, 4, Glass)
            .Build("PoleInsulatorDistant");
        return b.Build("PoleInsulator").WithDistant(distant, 20f);
    });

    /// <summary>The post from the ground up to the top of the cross-arm, with a footing.</summary>
    public static Mesh Post => PostMesh.Value;

    /// <summary>A glass insulator whose top is at its origin.</summary>
    public static Mesh Insulator => InsulatorMesh.Value;

    /// <summary>A cross-arm under wires spread <paramref name="span"/> apart from the outer one to the other.</summary>
    public static Mesh CrossArm(float span) => CrossArms.TryGetValue(span, out var mesh) ? mesh : CrossArms.GetOrAdd(span, BuildCrossArm);

    private static readonly ConcurrentDictionary<float, Mesh> CrossArms = new();

    private static Mesh BuildCrossArm(float span)
    {
        var width = span + 1.2f;
        var b = new MeshBuilder().AddBox(new Vec3(0f, CrossArmY, 0f), new Vec3(width, CrossArmHeight, CrossArmDepth), Wood);
        // Two braces from the post up to the arm, one each side.
        foreach (var side in new[] { -1f, 1f })
        {
            b.At(new Vec3(side * 0.45f, CrossArmY - 0.45f, 0f), new Vec3(0f, 0f, -side * 45f))
                .AddBox(Vec3.Zero, new Vec3(0.06f, 1.25f, 0.06f), DarkWood);
        }
        return b.Build("PoleCrossArm");
    }
}
