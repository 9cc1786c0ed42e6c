using System.Numerics;
using Skitter.Platform.Rendering;

namespace Skitter.Game.Content;

/// <summary>
/// The particles' sprite sheet: four white shapes on a 2 by 2 grid (a soft dot, a four-pointed glint, a feather,
/// a chip), tinted by each particle's colour. One sheet for every effect, so all particles share one draw.
/// </summary>
public static class ParticleSprites
{
    private const int Cell = 64;
    private static readonly Lazy<Texture> SheetTexture = new(PaintSheet);

    public static Texture Sheet => SheetTexture.Value;

    /// <summary>A material that draws particles from the sheet: see-through, unlit and seen from both sides.</summary>
    public static Material NewMaterial(string name) =>
        new(name) { MainTexture = Sheet, Transparent = true, Unlit = true, DoubleSided = true };

    public static Vector4 Dot => CellRect(0, 0);
    public static Vector4 Glint => CellRect(1, 0);
    public static Vector4 Feather => CellRect(0, 1);
    public static Vector4 Chip => CellRect(1, 1);

    // Half a texel in from the cell's edges, so bilinear sampling never reads the next shape.
    private static Vector4 CellRect(int column, int row)
    {
        const float size = 2f * Cell;
        const float inset = 0.5f / size;
        return new Vector4(column * 0.5f + inset, row * 0.5f + inset, column * 0.5f + 0.5f - inset, row * 0.5f + 0.5f - inset);
    }

    private static Texture PaintSheet()
    {
        var texture = new Texture("ParticleSheet", 2 * Cell, 2 * Cell);
        texture.Paint((x, y) =>
        {
            // Each cell's own coordinates, -1 … 1 from its centre, y up.
            var u = (x % Cell + 0.5f) / Cell * 2f - 1f;
            var v = 1f - (y % Cell + 0.5f) / Cell * 2f;
            var alpha = (x / Cell, y / Cell) switch
            {
                (0, 0) => DotShape(u, v),
                (1, 0) => GlintShape(u, v),
                (0, 1) => FeatherShape(u, v),
                _ => ChipShape(u, v),
            };
            return Color.White.WithAlpha(alpha);
        });
        return texture;
    }

    private static float DotShape(float u, float v)
    {
        var k = Math.Clamp(1f - MathF.Sqrt(u * u + v * v), 0f, 1f);
        return k * k * (3f - 2f * k);
    }

    // A bright core with two thin crossed rays.
    private static float GlintShape(float u, float v)
    {
        var r = MathF.Sqrt(u * u + v * v);
        var core = Math.Clamp(1f - r * 3f, 0f, 1f);
        var rays = MathF.Max(Ray(u, v), Ray(v, u));
        return Math.Clamp(core + rays, 0f, 1f);
    }

    private static float Ray(float along, float across)
    {
        var width = 0.12f * (1f - MathF.Abs(along));
        return width <= 0f ? 0f : Math.Clamp(1f - MathF.Abs(across) / width, 0f, 1f);
    }

    // A long vane, pointed at the tip and rounded at the base, with a darker quill down its middle.
    private static float FeatherShape(float u, float v)
    {
        var halfWidth = 0.42f * MathF.Sqrt(MathF.Max(0f, 1f - v * v)) * (v > 0f ? 1f - v * 0.5f : 1f);
        if (halfWidth <= 0f) return 0f;
        var edge = Math.Clamp((halfWidth - MathF.Abs(u)) * 12f, 0f, 1f);
        var quill = MathF.Abs(u) < 0.04f ? 0.7f : 1f;
        return edge * quill;
    }

    private static float ChipShape(float u, float v)
    {
        var d = MathF.Max(MathF.Abs(u), MathF.Abs(v));
        return Math.Clamp((0.8f - d) * 10f, 0f, 1f);
    }
}
