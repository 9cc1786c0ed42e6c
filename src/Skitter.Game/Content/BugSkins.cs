using Skitter.Platform.Rendering;

namespace Skitter.Game.Content;

/// <summary>
/// The bugs' skin textures, painted for the body's lathed texture layout: u goes once around the upright axis
/// from the front, v from the belly (top row) to the back (bottom row). Each skin is a colour pattern over the
/// direction from the segment's centre, so stripes and spots sit the same on abdomen, thorax and head.
/// </summary>
public static class BugSkins
{
    private const int Width = 128;
    private const int Height = 64;

    private static readonly Lazy<Texture> MeadowSkin = new(() => Paint("MeadowSkin", MeadowPattern));
    private static readonly Lazy<Texture> LadybirdSkin = new(() => Paint("LadybirdSkin", LadybirdPattern));
    private static readonly Lazy<Texture> BumbleSkin = new(() => Paint("BumbleSkin", BumblePattern));
    private static readonly Lazy<Texture> JewelSkin = new(() => Paint("JewelSkin", JewelPattern));

    /// <summary>Green with a pale belly and a light stripe down the back: the bug the game starts with.</summary>
    public static Texture MeadowGreen => MeadowSkin.Value;

    /// <summary>Red with black spots and a black seam along the back.</summary>
    public static Texture Ladybird => LadybirdSkin.Value;

    /// <summary>Yellow and black bands across the body.</summary>
    public static Texture Bumble => BumbleSkin.Value;

    /// <summary>A metallic blue to violet sheen with fine speckles.</summary>
    public static Texture Jewel => JewelSkin.Value;

    private static Texture Paint(string name, Func<Vec3, Color> colourAt)
    {
        var texture = new Texture(name, Width, Height);
        for (var row = 0; row < Height; row++)
        {
            var latitude = -MathF.PI / 2f + MathF.PI * row / (Height - 1);
            for (var column = 0; column < Width; column++)
            {
                var around = MathF.Tau * column / (Width - 1);
                var direction = new Vec3(MathF.Sin(around) * MathF.Cos(latitude), MathF.Sin(latitude), MathF.Cos(around) * MathF.Cos(latitude));
                texture.SetPixel(column, row, colourAt(direction));
            }
        }
        return texture;
    }

    private static Color MeadowPattern(Vec3 d)
    {
        var back = Color.FromHex(0x3E8E2F);
        var belly = Color.FromHex(0xB9E08A);
        var colour = Color.Lerp(belly, back, Smooth(-0.25f, 0.2f, d.Y));
        if (d.Y > 0.2f && MathF.Abs(d.X) < 0.12f) colour = Color.Lerp(colour, Color.FromHex(0xD4F08C), 0.8f);
        return colour;
    }

    private static readonly Vec3[] Spots =
    {
        new(0.45f, 0.6f, -0.2f), new(-0.45f, 0.6f, -0.2f), new(0.5f, 0.45f, 0.5f), new(-0.5f, 0.45f, 0.5f),
        new(0.35f, 0.55f, -0.75f), new(-0.35f, 0.55f, -0.75f), new(0.8f, 0.2f, 0.1f), new(-0.8f, 0.2f, 0.1f),
    };

    private static Color LadybirdPattern(Vec3 d)
    {
        var black = Color.FromHex(0x161616);
        if (d.Y < -0.2f) return black;
        if (d.Y > 0.3f && MathF.Abs(d.X) < 0.05f) return black;
        foreach (var spot in Spots)
            if (Vec3.Distance(d, Vec3.Normalize(spot)) < 0.24f) return black;
        return Color.Lerp(Color.FromHex(0xC62828), Color.FromHex(0xEF5350), Smooth(0f, 1f, d.Y));
    }

    private static Color BumblePattern(Vec3 d)
    {
        var band = MathF.Sin(d.Z * MathF.PI * 2.5f);
        var colour = band > 0.2f ? Color.FromHex(0x1C1A17) : Color.FromHex(0xFFC928);
        // A little fuzz so the bands read as hair rather than paint.
        var fuzz = 0.06f * MathF.Sin(d.X * 91f + d.Z * 57f) * MathF.Sin(d.Y * 73f);
        return colour + new Color(fuzz, fuzz, fuzz, 0f);
    }

    private static Color JewelPattern(Vec3 d)
    {
        var sheen = 0.5f + 0.5f * MathF.Sin(d.X * 3f + d.Z * 2f + d.Y * 4f);
        var colour = Color.Lerp(Color.FromHex(0x1E3A8A), Color.FromHex(0x8E24AA), sheen);
        colour = Color.Lerp(colour, Color.FromHex(0x26C6DA), Smooth(0.6f, 1f, d.Y) * 0.5f);
        var speckle = MathF.Sin(d.X * 140f) * MathF.Sin(d.Z * 130f) * MathF.Sin(d.Y * 120f);
        return speckle > 0.7f ? Color.Lerp(colour, Color.White, 0.5f) : colour;
    }

    private static float Smooth(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
