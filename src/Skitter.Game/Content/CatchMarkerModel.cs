using Skitter.Platform.Rendering;

namespace Skitter.Game.Content;

/// <summary>
/// The mark over the crow that caught the bug: a flat ring round it and an arrow above, pointing down at it, in one
/// mesh about the crow's feet.
/// </summary>
public static class CatchMarkerModel
{
    public const float ArrowTip = 1.9f;
    private static readonly Color Mark = Color.FromHex(0xFF3D3D);

    // Made once, on first use, whichever thread asks first.
    private static readonly Lazy<Mesh> Built = new(Build);

    public static Mesh Mesh => Built.Value;

    private static Mesh Build()
    {
        var builder = new MeshBuilder().AddTorus(new Vec3(0f, 0.15f, 0f), 1.05f, 0.07f, 32, 6, Mark);
        // The head: the cone's base on top, so the point is at the tip.
        var top = ArrowTip + 0.6f;
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.Tau / 12f;
            var b = (i + 1) * MathF.Tau / 12f;
            var p = new Vec3(MathF.Cos(a) * 0.38f, top, MathF.Sin(a) * 0.38f);
            var q = new Vec3(MathF.Cos(b) * 0.38f, top, MathF.Sin(b) * 0.38f);
            builder.AddTriangle(new Vec3(0f, ArrowTip, 0f), q, p, Mark);
            builder.AddTriangle(new Vec3(0f, top, 0f), p, q, Mark);
        }
        builder.AddCylinder(new Vec3(0f, top, 0f), 0.13f, 0.8f, 10, Mark);
        return builder.Build("CatchMarker");
    }
}
