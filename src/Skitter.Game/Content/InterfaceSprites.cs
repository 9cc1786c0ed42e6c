/*
 * Paints interface sprites from distance functions, where a point belongs to a shape when its
 * value is below zero. Fixed icons are painted once each on first read, through one helper that
 * hands a painter to the icon's own method. Rounded rectangles vary in size, so they are cached by
 * their reduced pixel dimensions instead. Fills are layered in call order, later ones covering
 * earlier ones.
 */
using System.Collections.Concurrent;
using Skitter.Platform.Rendering;
using Skitter.Platform.UI;
using static Skitter.Game.Content.SpritePainter;

namespace Skitter.Game.Content;

/// <summary>
/// The gameplay panels' shapes: white rounded rectangles (tinted by each image's colour), the coin, the pause
/// glyph and the double-tap hint's pointer with its two rings.
/// </summary>
public static class InterfaceSprites
{
    private static readonly ConcurrentDictionary<(int, int, int), Sprite> Rounded = new();
    private static readonly Lazy<Sprite> CoinSprite = new(() => Paint("CoinIcon", 96, 96, Coin));
    private static readonly Lazy<Sprite> PauseSprite = new(() => Paint("PauseIcon", 96, 96, PauseGlyph));
    private static readonly Lazy<Sprite> TapSprite = new(() => Paint("DoubleTapIcon", 128, 128, DoubleTap));

    public static Sprite CoinIcon => CoinSprite.Value;
    public static Sprite PauseIcon => PauseSprite.Value;
    public static Sprite DoubleTapIcon => TapSprite.Value;

    /// <summary>
    /// A white rounded rectangle whose texture has the element's proportions, so its corners stay round; sizes in
    /// canvas units, painted at a quarter of them.
    /// </summary>
    public static Sprite RoundedRect(Vec2 size, float cornerRadius)
    {
        // Truncation makes nearby sizes share a sprite: widths 400 and 403 both give 100. A radius
        // under 4 becomes 0, which means square corners.
        var key = ((int)(size.X / 4f), (int)(size.Y / 4f), (int)(cornerRadius / 4f));
        // Threads racing on a new key may each paint it, but GetOrAdd stores one sprite and
        // returns that one to all of them.
        return Rounded.TryGetValue(key, out var sprite) ? sprite : Rounded.GetOrAdd(key, PaintRounded);
    }

    private static Sprite PaintRounded((int, int, int) key)
    {
        // Tiny elements still get a texture of at least 4 by 4 pixels.
        var (w, h, r) = (Math.Max(key.Item1, 4), Math.Max(key.Item2, 4), key.Item3);
        var painter = new SpritePainter(w, h);
        var half = painter.HalfExtent;
        // Converts the radius from pixels to painter units, as the width of w pixels spans twice
        // half.X. With w = 100 and r = 6 the corner is 0.12 of half.X.
        var corner = r * half.X * 2f / w;
        painter.Fill(q => Box(q, Vec2.Zero, half - new Vec2(0.01f), corner), Color.White);
        return new Sprite($"Rounded{w}x{h}", painter.ToTexture($"Rounded{w}x{h}"));
    }

    private static Sprite Paint(string name, int width, int height, Action<SpritePainter> paint)
    {
        var painter = new SpritePainter(width, height);
        paint(painter);
        return new Sprite(name, painter.ToTexture(name));
    }

    private static void Coin(SpritePainter p)
    {
        // Painted from the back forwards: the dark disc survives only as a rim from 0.82 to 0.95
        // once the lighter disc covers its middle.
        p.Fill(q => Circle(q, Vec2.Zero, 0.95f), Color.FromHex(0xB8860B));
        p.Fill(q => Circle(q, Vec2.Zero, 0.82f), Color.FromHex(0xFFC107));
        p.Fill(q => Ring(q, Vec2.Zero, 0.6f, 0.08f), Color.FromHex(0xFFE082));
        p.Fill(q => Box(q, Vec2.Zero, new Vec2(0.1f, 0.38f), 0.05f), Color.FromHex(0xB8860B));
    }

    private static void PauseGlyph(SpritePainter p)
    {
        // The smaller of two distances is the union of both bars, so one fill draws them, leaving
        // a gap from x = −0.14 to 0.14.
        p.Fill(q => MathF.Min(Box(q, new Vec2(-0.28f, 0f), new Vec2(0.14f, 0.55f), 0.06f), Box(q, new Vec2(0.28f, 0f), new Vec2(0.14f, 0.55f), 0.06f)), Color.White);
    }

    private static readonly Vec2[] Pointer =
    {
        new(-0.1f, 0.35f), new(-0.1f, -0.75f), new(0.15f, -0.52f), new(0.32f, -0.9f), new(0.46f, -0.83f), new(0.29f, -0.46f), new(0.62f, -0.42f),
    };

    private static void DoubleTap(SpritePainter p)
    {
        // Both rings are centred on the pointer's first corner, its tip; move them together with
        // it.
        p.Fill(q => Ring(q, new Vec2(-0.1f, 0.35f), 0.3f, 0.07f), Color.White.WithAlpha(0.9f));
        p.Fill(q => Ring(q, new Vec2(-0.1f, 0.35f), 0.55f, 0.05f), Color.White.WithAlpha(0.55f));
        // Subtracting 0.06 from the distance grows the outline by that much, leaving a dark border
        // around the white pointer painted next.
        p.Fill(q => Polygon(q, Pointer) - 0.06f, Color.FromHex(0x1B1B24));
        p.Fill(q => Polygon(q, Pointer), Color.White);
    }
}
