/*
 * Paints a square texture by layering signed-distance shapes: each function is below zero inside
 * its shape, and the Math.Max of two keeps only their overlap. Paint lays down background, wire,
 * legs, body and cap in turn, so later fills cover the joins of earlier ones. WireHeight gives
 * both the wire's curve and the height of the feet, which keeps the bug standing on the wire.
 */
using Skitter.Platform.Rendering;
using static Skitter.Game.Content.SpritePainter;

namespace Skitter.Game.Content;

/// <summary>The game's icon, painted in code: the green bug on a sagging wire against the sky, on a rounded tile.</summary>
public static class AppIcon
{
    public const int Size = 256;

    private static readonly Color Sky = Color.FromHex(0x7FB8EA);
    private static readonly Color SkyLow = Color.FromHex(0xBFE3F7);
    private static readonly Color Grass = Color.FromHex(0x8CCB4E);
    private static readonly Color Wire = Color.FromHex(0x1E1F24);
    private static readonly Color Body = Color.FromHex(0x4CAF50);
    private static readonly Color BodyLight = Color.FromHex(0x8BD48E);
    private static readonly Color Dark = Color.FromHex(0x2A211C);
    private static readonly Color Cap = Color.FromHex(0xD32F2F);

    public static Texture Paint()
    {
        var tile = new Vec2(0.94f);
        const float corner = 0.34f;
        // Coordinates are centred with y upwards: the paler sky fills from y -0.1 down and the
        // grass from -0.55 down, each clipped to the tile.
        var painter = new SpritePainter(Size, Size)
            .Fill(p => Box(p, Vec2.Zero, tile, corner), Sky)
            .Fill(p => Math.Max(Box(p, Vec2.Zero, tile, corner), p.Y + 0.1f), SkyLow)
            .Fill(p => Math.Max(Box(p, Vec2.Zero, tile, corner), p.Y + 0.55f), Grass);
        // The wire sags between two off-tile poles; the bug stands on its lowest stretch.
        painter.Fill(p => Math.Max(Box(p, Vec2.Zero, tile, corner), MathF.Abs(p.Y - WireHeight(p.X)) - 0.035f), Wire);
        for (var leg = 0; leg < 3; leg++)
        {
            // The hips at x -0.28, -0.08 and 0.12 lie inside the body ellipse painted next, which
            // hides the legs' tops.
            var x = -0.28f + leg * 0.2f;
            var foot = new Vec2(x - 0.06f, WireHeight(x - 0.06f));
            painter.Fill(p => Segment(p, new Vec2(x, -0.02f), foot, 0.028f), Dark);
        }
        painter
            .Fill(p => Ellipse(p, new Vec2(0.02f, 0.04f), new Vec2(0.36f, 0.2f)), Body)
            .Fill(p => Ellipse(p, new Vec2(-0.04f, 0.12f), new Vec2(0.22f, 0.08f)), BodyLight)
            .Fill(p => Circle(p, new Vec2(0.38f, 0.12f), 0.15f), Body)
            .Fill(p => Circle(p, new Vec2(0.44f, 0.14f), 0.045f), Dark)
            .Fill(p => Segment(p, new Vec2(0.36f, 0.25f), new Vec2(0.3f, 0.5f), 0.02f), Dark)
            .Fill(p => Segment(p, new Vec2(0.42f, 0.25f), new Vec2(0.52f, 0.48f), 0.02f), Dark)
            .Fill(p => Circle(p, new Vec2(0.3f, 0.5f), 0.04f), Dark)
            .Fill(p => Circle(p, new Vec2(0.52f, 0.48f), 0.04f), Dark)
            .Fill(p => Math.Max(Circle(p, new Vec2(0.37f, 0.2f), 0.12f), 0.2f - p.Y), Cap);
        return painter.ToTexture("AppIcon");
    }

    /// <summary>
    /// Lowest at -0.36 where x is 0, rising to about -0.17 at the tile's edge, x 0.94.
    /// </summary>
    private static float WireHeight(float x) => -0.36f + 0.22f * x * x;

    // Not a true distance away from the axes' ends, which a one-pixel edge does not show.
    private static float Ellipse(Vec2 p, Vec2 centre, Vec2 radii)
    {
        var q = (p - centre) / radii;
        // The outline stays exact, but distances shrink along the longer axis: 0.036 past the
        // body's tip reads as 0.02.
        return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
    }
}
