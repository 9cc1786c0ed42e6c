using Skitter.Platform.Rendering;

namespace Skitter.Game.Content;

/// <summary>The score-multiplier pick-up: a purple disc about 1 across with a white "x2" on both faces.</summary>
public static class ScoreX2Model
{
    private static readonly Color Purple = Color.FromHex(0x7E57C2);
    private static readonly Color Rim = Color.FromHex(0xFFD54F);
    private static readonly Color White = Color.FromHex(0xFFFFFF);

    private const float Radius = 0.48f;
    private const float Depth = 0.12f;
    private const float Stroke = 0.07f;

    // Made once, on first use, whichever thread asks first.
    private static readonly Lazy<Mesh> Built = new(() => Build());

    public static Mesh Mesh => Built.Value;

    private static Mesh Build()
    {
        var b = new MeshBuilder();
        // The disc stands upright, its faces towards −z and +z.
        b.At(new Vec3(0f, 0f, -Depth * 0.5f), new Vec3(90f, 0f, 0f)).AddCylinder(Vec3.Zero, Radius, Depth, 20, Purple);
        b.At(Vec3.Zero, new Vec3(90f, 0f, 0f)).AddTorus(Vec3.Zero, Radius, 0.035f, 24, 6, Rim);
        b.FlatShading = true;
        // The face a runner sees first reads left to right; the back one is mirrored so it also reads from behind.
        Glyphs(b, -1f);
        Glyphs(b, 1f);
        return b.ResetPlacement().Build("ScoreX2Pickup");
    }

    private static void Glyphs(MeshBuilder b, float face)
    {
        var z = face * (Depth * 0.5f + 0.01f);
        var mirror = face < 0 ? 1f : -1f;
        var stroke = new Vec3(0.26f, Stroke, 0.03f);

        // "x": two crossed bars.
        var x = new Vec3(mirror * -0.16f, -0.05f, z);
        b.At(x, new Vec3(0f, 0f, 45f)).AddBox(Vec3.Zero, stroke, White);
        b.At(x, new Vec3(0f, 0f, -45f)).AddBox(Vec3.Zero, stroke, White);

        // "2": top bar, upper right stroke, a diagonal down to the left, bottom bar.
        var o = new Vec3(mirror * 0.14f, 0f, z);
        b.At(o + new Vec3(0f, 0.17f, 0f)).AddBox(Vec3.Zero, new Vec3(0.2f, Stroke, 0.03f), White);
        b.At(o + new Vec3(mirror * 0.1f, 0.09f, 0f)).AddBox(Vec3.Zero, new Vec3(Stroke, 0.2f, 0.03f), White);
        b.At(o + new Vec3(0f, -0.04f, 0f), new Vec3(0f, 0f, mirror * 50f)).AddBox(Vec3.Zero, new Vec3(0.28f, Stroke, 0.03f), White);
        b.At(o + new Vec3(0f, -0.17f, 0f)).AddBox(Vec3.Zero, new Vec3(0.24f, Stroke, 0.03f), White);
    }
}
