/*
 * Builds one shared skateboard mesh on first use, with y = 0 at the bottom of the wheels and the
 * deck hung from BugModel.BoardRideHeight, so a change to that height moves the deck but not the
 * wheels or trucks.
 */
using Skitter.Platform.Rendering;

namespace Skitter.Game.Content;

/// <summary>A wooden skateboard deck with kicked-up ends on two trucks of four wheels; the wheels roll on the wire.</summary>
public static class SkateboardModel
{
    private const float WheelRadius = 0.055f;
    // Made once, on first use, whichever thread asks first.
    private static readonly Lazy<Mesh> Built = new(() => Build());

    public static Mesh Mesh => Built.Value;

    private static Mesh Build()
    {
        var deck = Color.FromHex(0xA1683A);
        var grip = Color.FromHex(0x2B2B2B);
        var wheel = Color.FromHex(0xF4F1DE);
        var truck = Color.FromHex(0x9E9E9E);
        var top = BugModel.BoardRideHeight;
        var b = new MeshBuilder();
        b.AddBox(new Vec3(0f, top - 0.02f, -0.05f), new Vec3(0.5f, 0.03f, 1.05f), deck);
        // The grip's underside meets the deck's upper face at top - 0.005, and its surface ends
        // 0.001 above top.
        b.AddBox(new Vec3(0f, top - 0.002f, -0.05f), new Vec3(0.46f, 0.006f, 1f), grip);
        b.At(new Vec3(0f, top + 0.02f, 0.55f), new Vec3(-25f, 0f, 0f)).AddBox(Vec3.Zero, new Vec3(0.5f, 0.03f, 0.2f), deck);
        b.At(new Vec3(0f, top + 0.02f, -0.65f), new Vec3(25f, 0f, 0f)).AddBox(Vec3.Zero, new Vec3(0.5f, 0.03f, 0.2f), deck);
        b.ResetPlacement();
        foreach (var z in new[] { 0.3f, -0.4f })
        {
            b.AddBox(new Vec3(0f, WheelRadius + 0.02f, z), new Vec3(0.38f, 0.03f, 0.05f), truck);
            // The quarter turn lays the cylinder's axis across the board, and starting it at -0.03
            // centres its 0.06 width on x. The placement is reset so the next truck is not built
            // in a wheel's turned frame.
            foreach (var x in new[] { -0.2f, 0.2f })
                b.At(new Vec3(x, WheelRadius, z), new Vec3(0f, 0f, 90f)).AddCylinder(new Vec3(0f, -0.03f, 0f), WheelRadius, 0.06f, 10, wheel).ResetPlacement();
        }
        return b.Build("Skateboard");
    }
}
