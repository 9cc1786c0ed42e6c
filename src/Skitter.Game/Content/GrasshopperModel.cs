using Skitter.Platform.Rendering;

namespace Skitter.Game.Content;

/// <summary>A small low-poly grasshopper: a long green body, a head with antennae and big folded hind legs.</summary>
public static class GrasshopperModel
{
    private static readonly Color Body = Color.FromHex(0x6DBE45);
    private static readonly Color Dark = Color.FromHex(0x3F7F2A);
    private static readonly Color Eye = Color.FromHex(0x1A1A1A);

    // Made once, on first use, whichever thread asks first.
    private static readonly Lazy<Mesh> Built = new(() => Build());

    public static Mesh Mesh => Built.Value;

    private static Mesh Build()
    {
        var b = new MeshBuilder { FlatShading = true };
        b.AddEllipsoid(new Vec3(0f, 0.22f, 0f), new Vec3(0.14f, 0.13f, 0.42f), 6, 4, Body);
        b.AddEllipsoid(new Vec3(0f, 0.28f, 0.42f), new Vec3(0.12f, 0.13f, 0.13f), 6, 4, Body);
        b.AddSphere(new Vec3(0.09f, 0.32f, 0.48f), 0.04f, 4, 3, Eye);
        b.AddSphere(new Vec3(-0.09f, 0.32f, 0.48f), 0.04f, 4, 3, Eye);
        foreach (var side in new[] { -1f, 1f })
        {
            // Hind leg: thigh up and back, shin down to the ground.
            b.At(new Vec3(side * 0.14f, 0.32f, -0.12f), new Vec3(-35f, 0f, side * -10f)).AddBox(Vec3.Zero, new Vec3(0.06f, 0.06f, 0.42f), Dark);
            b.At(new Vec3(side * 0.16f, 0.16f, -0.32f), new Vec3(55f, 0f, 0f)).AddBox(Vec3.Zero, new Vec3(0.04f, 0.04f, 0.36f), Dark);
            // Front legs.
            b.At(new Vec3(side * 0.12f, 0.1f, 0.2f), new Vec3(0f, 0f, side * 30f)).AddBox(Vec3.Zero, new Vec3(0.03f, 0.2f, 0.03f), Dark);
            // Antenna.
            b.At(new Vec3(side * 0.05f, 0.42f, 0.62f), new Vec3(-50f, side * 15f, 0f)).AddBox(Vec3.Zero, new Vec3(0.015f, 0.015f, 0.4f), Dark);
        }
        return b.ResetPlacement().Build("Grasshopper");
    }
}
