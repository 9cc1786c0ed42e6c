using Skitter.Platform.Rendering;

namespace Skitter.Game.Content;

/// <summary>
/// Paints interface sprites from signed distances: shapes are laid one over the other with smooth edges on a
/// square (or rectangular) pixel grid whose coordinates run from -1 to 1 along the shorter side, y up.
/// </summary>
internal sealed class SpritePainter
{
    private readonly Color[] pixels;
    private readonly float unitsPerPixel;

    public SpritePainter(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new Color[width * height];
        unitsPerPixel = 2f / Math.Min(width, height);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Half the width and height in painter units.</summary>
    public Vec2 HalfExtent => new(Width * unitsPerPixel * 0.5f, Height * unitsPerPixel * 0.5f);

    /// <summary>Lays a shape (negative distance inside) over what is painted, with an edge one pixel soft.</summary>
    public SpritePainter Fill(Func<Vec2, float> distance, Color colour)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var d = distance(PointAt(x, y));
                var coverage = Math.Clamp(0.5f - d / unitsPerPixel, 0f, 1f);
                if (coverage <= 0f) continue;
                var i = y * Width + x;
                pixels[i] = Over(pixels[i], colour.WithAlpha(colour.A * coverage));
            }
        }
        return this;
    }

    public Texture ToTexture(string name)
    {
        var texture = new Texture(name, Width, Height);
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                texture.SetPixel(x, y, pixels[y * Width + x]);
        return texture;
    }

    // Pixel centres; texture rows run from the top, painter y runs up.
    private Vec2 PointAt(int x, int y) =>
        new((x + 0.5f - Width * 0.5f) * unitsPerPixel, (Height * 0.5f - y - 0.5f) * unitsPerPixel);

    private static Color Over(Color below, Color above)
    {
        var a = above.A + below.A * (1f - above.A);
        if (a <= 0f) return Color.Clear;
        var r = (above.R * above.A + below.R * below.A * (1f - above.A)) / a;
        var g = (above.G * above.A + below.G * below.A * (1f - above.A)) / a;
        var b = (above.B * above.A + below.B * below.A * (1f - above.A)) / a;
        return new Color(r, g, b, a);
    }

    public static float Circle(Vec2 p, Vec2 centre, float radius) => Vec2.Distance(p, centre) - radius;

    public static float Ring(Vec2 p, Vec2 centre, float radius, float thickness) =>
        MathF.Abs(Vec2.Distance(p, centre) - radius) - thickness * 0.5f;

    public static float Box(Vec2 p, Vec2 centre, Vec2 half, float corner = 0f)
    {
        var q = Vec2.Abs(p - centre) - half + new Vec2(corner);
        return Vec2.Max(q, Vec2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
    }

    /// <summary>A stroke of round ends from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static float Segment(Vec2 p, Vec2 a, Vec2 b, float thickness)
    {
        var ab = b - a;
        var t = Math.Clamp(Vec2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-9f), 0f, 1f);
        return Vec2.Distance(p, a + ab * t) - thickness * 0.5f;
    }

    /// <summary>A convex or concave polygon given in order.</summary>
    public static float Polygon(Vec2 p, Vec2[] points)
    {
        var d = Vec2.DistanceSquared(p, points[0]);
        var inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i, i++)
        {
            var e = points[j] - points[i];
            var w = p - points[i];
            var b = w - e * Math.Clamp(Vec2.Dot(w, e) / e.LengthSquared(), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            if ((points[i].Y > p.Y) != (points[j].Y > p.Y)
                && p.X < (points[j].X - points[i].X) * (p.Y - points[i].Y) / (points[j].Y - points[i].Y) + points[i].X)
                inside = !inside;
        }
        return (inside ? -1f : 1f) * MathF.Sqrt(d);
    }
}
