using Raylib_cs;
using Skitter.Platform.Hosting;
using Skitter.Platform.UI;
using Image = Skitter.Platform.UI.Image;
using EngineColor = Skitter.Platform.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Skitter.Desktop.Rendering;

/// <summary>
/// The interface pass over the 3D view: every canvas's graphics in drawing order (images with their sprites and
/// fills, labels), the focus ring while keys or a gamepad are in use, then the toast. Element corners come in window pixels with y up and are flipped for Raylib.
/// Everything textured goes through Raylib's batch in quads: a change of primitive there drops the bound texture.
/// </summary>
internal sealed unsafe class UiRenderer : IDisposable
{
    private const int FontAtlasSize = 64;
    private const int PruneInterval = 600;
    private const float ToastFade = 0.3f;
    // The ring is a bright line on a dark one, so it reads on light and dark buttons alike; sizes are fractions
    // of the window's smaller side.
    private const float RingGap = 0.006f;
    private const float RingLine = 0.005f;
    // Round enough to hug the pill and round buttons, which most are.
    private const float RingRoundness = 0.8f;
    private static readonly RlColor RingColour = new(255, 241, 118, 255);
    private static readonly RlColor RingShadow = new(20, 24, 36, 220);

    private readonly TextureCache textures;
    private readonly TextCache texts;
    private readonly Vec2[] fan = new Vec2[7];
    private readonly Font font;
    private readonly bool ownsFont;
    private long frame;
    private int height;

    public UiRenderer(TextureCache textures, string? fontPath)
    {
        this.textures = textures;
        // Mipmaps keep small labels smooth when the large atlas is scaled down.
        if (fontPath is not null)
        {
            if (FontAtlas.TryLoad(fontPath, FontAtlasSize, out var loaded))
            {
                font = loaded;
                ownsFont = true;
                FontName = Path.GetFileName(fontPath);
                texts = new TextCache(0f);
                return;
            }
        }
        font = Raylib.GetFontDefault();
        texts = new TextCache(0.1f);
    }

    /// <summary>The TrueType font file in use, or null for Raylib's built-in font.</summary>
    public string? FontName { get; }

    public void Draw(Engine engine, int screenHeight)
    {
        frame++;
        height = screenHeight;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var canvases = engine.UI.Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!canvas.IsActiveAndEnabled) continue;
            var scale = canvas.ScaleFactor;
            var graphics = canvas.Graphics;
            for (var i = 0; i < graphics.Length; i++)
            {
                var graphic = graphics[i];
                if (!graphic.IsActiveAndEnabled) continue;
                if (graphic is Image image) DrawImage(image);
                else if (graphic is Text label) DrawLabel(label, scale);
                else if (graphic is Chart chart) DrawChart(chart, scale);
            }
        }
        var focus = engine.UI.Focus;
        if (focus.RingVisible) DrawFocusRing(focus.Focused!, engine.Backend.Window.Width);
        if (engine.UI.Toast is { } toast) DrawToast(toast, engine);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        if (frame % PruneInterval == 0) texts.Prune(frame);
    }

    private void DrawImage(Image image)
    {
        var rect = image.RectTransform;
        if (rect is null) return;
        var colour = image.DrawColor;
        if (colour.A <= 0f) return;
        var corners = rect.ScreenCorners;
        var sprite = image.Sprite;
        var textureId = sprite is null ? Rlgl.GetTextureIdDefault() : textures.Get(sprite.Texture).Id;
        var uvMin = sprite?.UvMin ?? Vec2.Zero;
        var uvMax = sprite?.UvMax ?? Vec2.One;
        var c = colour.ToRaylib();

        if (image.FillMethod == ImageFillMethod.Radial360)
        {
            var count = Image.RadialFillOutline(image.FillAmount, image.FillClockwise, fan);
            if (count < 3) return;
            Rlgl.SetTexture(textureId);
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            // Each fan triangle as a quad with its last corner doubled.
            for (var i = 1; i + 1 < count; i++)
            {
                Vertex(corners, fan[0], uvMin, uvMax);
                Vertex(corners, fan[i], uvMin, uvMax);
                Vertex(corners, fan[i + 1], uvMin, uvMax);
                Vertex(corners, fan[i + 1], uvMin, uvMax);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            return;
        }

        var (min, max) = image.FilledArea();
        if (max.X <= min.X || max.Y <= min.Y) return;
        Rlgl.SetTexture(textureId);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vertex(corners, min, uvMin, uvMax);
        Vertex(corners, new Vec2(min.X, max.Y), uvMin, uvMax);
        Vertex(corners, max, uvMin, uvMax);
        Vertex(corners, new Vec2(max.X, min.Y), uvMin, uvMax);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // A point given as fractions of the element's rectangle from its bottom-left corner, with the sprite's
    // texture coordinates (whose rows run from the top).
    /// <summary>A chart in untextured quads: the baseline, then its bars, or its line with a dot on each point.</summary>
    private void DrawChart(Chart chart, float canvasScale)
    {
        var rect = chart.RectTransform;
        if (rect is null) return;
        var corners = rect.ScreenCorners;
        var width = MathF.Max(1f, chart.LineWidth * canvasScale);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
        var right = corners[3] - corners[0];
        var up = corners[1] - corners[0];
        var upUnit = up / MathF.Max(up.Length(), 1e-3f);
        Quad(corners[0], corners[3], corners[3] + upUnit * width, corners[0] + upUnit * width, chart.AxisColor);
        var colour = chart.DrawColor;
        for (var i = 0; i < chart.Count; i++)
        {
            var shade = i == chart.Marked ? chart.MarkColor : colour;
            if (chart.Style == ChartStyle.Bars)
            {
                var (min, max) = chart.BarAt(i);
                var a = corners[0] + right * min.X + up * min.Y;
                var b = corners[0] + right * max.X + up * max.Y;
                Quad(a, new Vec2(b.X, a.Y), b, new Vec2(a.X, b.Y), shade);
                continue;
            }
            var p = corners[0] + right * chart.PointAt(i).X + up * chart.PointAt(i).Y;
            if (i + 1 < chart.Count)
            {
                var q = corners[0] + right * chart.PointAt(i + 1).X + up * chart.PointAt(i + 1).Y;
                var along = q - p;
                var side = new Vec2(-along.Y, along.X) / MathF.Max(along.Length(), 1e-3f) * (width * 0.5f);
                Quad(p - side, q - side, q + side, p + side, colour);
            }
            var dot = (i == chart.Marked ? 2.4f : 1.2f) * width;
            Quad(p + new Vec2(-dot, -dot), p + new Vec2(dot, -dot), p + new Vec2(dot, dot), p + new Vec2(-dot, dot), shade);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Four screen points (y up) in either winding: culling is off while the interface draws.
    private void Quad(Vec2 a, Vec2 b, Vec2 c, Vec2 d, EngineColor colour)
    {
        var rl = colour.ToRaylib();
        Rlgl.Color4ub(rl.R, rl.G, rl.B, rl.A);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(a.X, height - a.Y);
        Rlgl.Vertex2f(b.X, height - b.Y);
        Rlgl.Vertex2f(c.X, height - c.Y);
        Rlgl.Vertex2f(d.X, height - d.Y);
    }

    private void Vertex(ReadOnlySpan<Vec2> corners, Vec2 f, Vec2 uvMin, Vec2 uvMax)
    {
        var p = corners[0] + (corners[3] - corners[0]) * f.X + (corners[1] - corners[0]) * f.Y;
        Rlgl.TexCoord2f(uvMin.X + (uvMax.X - uvMin.X) * f.X, uvMax.Y - (uvMax.Y - uvMin.Y) * f.Y);
        Rlgl.Vertex2f(p.X, height - p.Y);
    }

    private void DrawLabel(Text label, float canvasScale)
    {
        var rect = label.RectTransform;
        if (rect is null || label.Chars.Length == 0) return;
        var colour = label.DrawColor;
        if (colour.A <= 0f) return;
        // A label shrunk under a pixel (a badge scaled away) shows nothing; drawn at the smallest size it left a dash.
        var size = label.FontSize * canvasScale * MathF.Abs(label.Transform.LossyScale.Y);
        if (size < 1f) return;
        var corners = rect.ScreenCorners;
        var width = rect.ScreenWidth;
        var entry = texts.Get(label, label.Chars, label.Version, font, size, width, frame);
        size = entry.Size;
        var boxHeight = rect.ScreenHeight;
        var (ax, ay) = Alignment(label.Alignment);
        // Offsets along the element's own axes, so a turned element turns its text with it.
        var along = (corners[3] - corners[0]) / MathF.Max(width, 1e-3f);
        var upward = (corners[1] - corners[0]) / MathF.Max(boxHeight, 1e-3f);
        var x = (width - entry.Measured.X) * ax;
        var yFromTop = (boxHeight - entry.Measured.Y) * ay;
        var topLeft = corners[1] + along * x - upward * yFromTop;
        var rotation = -rect.ScreenRotation;
        fixed (byte* text = entry.Bytes)
            Raylib.DrawTextPro(font, (sbyte*)text, new Vec2(topLeft.X, height - topLeft.Y), Vec2.Zero, rotation, size, texts.Spacing(size), colour.ToRaylib());
    }

    private static (float, float) Alignment(TextAlignment alignment) => alignment switch
    {
        TextAlignment.UpperLeft => (0f, 0f),
        TextAlignment.UpperCenter => (0.5f, 0f),
        TextAlignment.UpperRight => (1f, 0f),
        TextAlignment.MiddleLeft => (0f, 0.5f),
        TextAlignment.MiddleRight => (1f, 0.5f),
        TextAlignment.LowerLeft => (0f, 1f),
        TextAlignment.LowerCenter => (0.5f, 1f),
        TextAlignment.LowerRight => (1f, 1f),
        _ => (0.5f, 0.5f),
    };

    private void DrawFocusRing(Button button, int width)
    {
        var rect = button.GetComponent<RectTransform>();
        if (rect is null) return;
        var corners = rect.ScreenCorners;
        var min = corners[0];
        var max = corners[0];
        for (var i = 1; i < corners.Length; i++)
        {
            min = Vec2.Min(min, corners[i]);
            max = Vec2.Max(max, corners[i]);
        }
        var side = MathF.Min(width, height);
        var gap = MathF.Max(3f, side * RingGap);
        var line = MathF.Max(2f, side * RingLine);
        var box = new Rectangle(min.X - gap, height - max.Y - gap, max.X - min.X + gap * 2f, max.Y - min.Y + gap * 2f);
        var shadow = new Rectangle(box.X - line, box.Y - line, box.Width + line * 2f, box.Height + line * 2f);
        Raylib.DrawRectangleRoundedLinesEx(shadow, RingRoundness, 12, line * 2f, RingShadow);
        Raylib.DrawRectangleRoundedLinesEx(box, RingRoundness, 12, line, RingColour);
    }

    private void DrawToast(Toast toast, Engine engine)
    {
        var screen = new Vec2(engine.Backend.Window.Width, height);
        var size = MathF.Max(14f, screen.Y / 24f);
        var entry = texts.Get(toast, toast.Text, 0, font, size, screen.X * 0.85f, frame);
        size = entry.Size;
        var alpha = Math.Clamp(toast.Remaining / ToastFade, 0f, 1f);
        var padding = size * 0.6f;
        var box = entry.Measured + new Vec2(padding * 2f, padding * 1.2f);
        var centreY = toast.Position switch
        {
            ToastPosition.Top => screen.Y * 0.12f,
            ToastPosition.Middle => screen.Y * 0.5f,
            _ => screen.Y * 0.85f,
        };
        var topLeft = new Vec2((screen.X - box.X) * 0.5f, centreY - box.Y * 0.5f);
        Raylib.DrawRectangleRounded(new Rectangle(topLeft, box), 0.4f, 8, new EngineColor(0.08f, 0.08f, 0.1f, 0.8f * alpha).ToRaylib());
        fixed (byte* text = entry.Bytes)
            Raylib.DrawTextEx(font, (sbyte*)text, topLeft + new Vec2(padding, padding * 0.6f), size, texts.Spacing(size), new RlColor((byte)255, (byte)255, (byte)255, (byte)(255 * alpha)));
    }

    public void Dispose()
    {
        if (ownsFont) Raylib.UnloadFont(font);
    }
}
