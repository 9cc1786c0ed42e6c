using Skitter.Platform.Rendering;

namespace Skitter.Game.Content;

/// <summary>
/// The frames that tell the pick-ups apart by shape: a ring round the magnet, a triangle round the wings, a
/// tall diamond round the flash and a square round the score multiplier. Each is an open frame about 1.3 across in the
/// xy plane, so the model inside stays in view from both sides as it turns.
/// </summary>
public static class PickupBadgeModel
{
    public const float Size = 1.3f;
    public const float Stroke = 0.11f;
    public const float Depth = 0.06f;

    private static readonly Color White = Color.FromHex(0xFFFFFF);

    // Made once, on first use, whichever thread asks first.
    private static readonly Lazy<Mesh> Ring = new(() => Frame("BadgeRing", Corners(24, 0f, 0.5f)));
    private static readonly Lazy<Mesh> Triangle = new(() => Frame("BadgeTriangle", Corners(3, 90f, 0.58f)));
    // A tall rhombus, so it is not read as the square turned.
    private static readonly Lazy<Mesh> Diamond = new(() => Frame("BadgeDiamond", Corners(4, 90f, 0.58f, 0.68f)));
    private static readonly Lazy<Mesh> Square = new(() => Frame("BadgeSquare", Corners(4, 45f, 0.6f)));

    public static Mesh Magnet => Ring.Value;
    public static Mesh Fly => Triangle.Value;
    public static Mesh Flash => Diamond.Value;
    public static Mesh ScoreMultiplier => Square.Value;

    // The corners of a regular polygon, counter-clockwise from the angle given, at a share of the size, its
    // width squeezed by the factor given.
    private static Vec2[] Corners(int count, float firstDegrees, float radius, float width = 1f)
    {
        var corners = new Vec2[count];
        for (var i = 0; i < count; i++)
        {
            var angle = (firstDegrees + 360f * i / count) * MathF.PI / 180f;
            corners[i] = new Vec2(MathF.Cos(angle) * width, MathF.Sin(angle)) * (radius * Size);
        }
        return corners;
    }

    // Each side is a slab of its own between the outline and the outline pulled in by the stroke.
    private static Mesh Frame(string name, Vec2[] outline)
    {
        var b = new MeshBuilder { FlatShading = true };
        var side = new Vec2[4];
        for (var i = 0; i < outline.Length; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Length];
            var inner = Stroke / MathF.Cos(MathF.PI / outline.Length);
            side[0] = p * (1f - inner / p.Length());
            side[1] = q * (1f - inner / q.Length());
            side[2] = q;
            side[3] = p;
            ExtrudedShape.AddConvexSlab(b, side, Depth, White);
        }
        return b.Build(name);
    }
}
