using Skitter.Platform.Rendering;

namespace Skitter.Game.Content;

/// <summary>The speed-flash pick-up: a thick yellow lightning bolt about 1.2 tall with an orange rim, facing −z.</summary>
public static class FlashBoltModel
{
    private static readonly Color Yellow = Color.FromHex(0xFFD54F);
    private static readonly Color Rim = Color.FromHex(0xF57C00);

    // Two convex wedges, counter-clockwise: the upper one slants down to the left, the lower one ends in the tip.
    private static readonly Vec2[] Upper = { new(-0.3f, 0.02f), new(0.1f, 0.1f), new(0.3f, 0.62f), new(0.0f, 0.62f) };
    private static readonly Vec2[] Lower = { new(-0.2f, 0.14f), new(-0.16f, -0.62f), new(0.3f, 0.16f) };

    // Made once, on first use, whichever thread asks first.
    private static readonly Lazy<Mesh> Built = new(() => Build());

    public static Mesh Mesh => Built.Value;

    private static Mesh Build()
    {
        var b = new MeshBuilder { FlatShading = true };
        ExtrudedShape.AddConvexSlab(b, Upper, 0.16f, Yellow);
        ExtrudedShape.AddConvexSlab(b, Lower, 0.16f, Yellow);
        // A slightly larger, thinner copy behind the faces gives the bolt an outline from any side.
        b.At(Vec3.Zero, Vec3.Zero, new Vec3(1.12f, 1.08f, 1f));
        ExtrudedShape.AddConvexSlab(b, Upper, 0.1f, Rim);
        ExtrudedShape.AddConvexSlab(b, Lower, 0.1f, Rim);
        return b.ResetPlacement().Build("FlashBoltPickup");
    }
}
