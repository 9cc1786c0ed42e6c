using Skitter.Platform.Rendering;

namespace Skitter.Game.Content;

/// <summary>A rounded cyan deck with a pale stripe and two glowing lift pads under it; its top meets the riding bug's feet.</summary>
public static class HoverboardModel
{
    // Made once, on first use, whichever thread asks first.
    private static readonly Lazy<Mesh> Built = new(() => new MeshBuilder()
            .At(new Vec3(0f, BugModel.BoardRideHeight - 0.04f, -0.05f), default, new Vec3(0.55f, 0.04f, 0.8f))
            .AddCylinder(new Vec3(0f, -0.5f, 0f), 1f, 1f, 18, Color.FromHex(0x00ACC1))
            .ResetPlacement()
            .AddBox(new Vec3(0f, BugModel.BoardRideHeight, -0.05f), new Vec3(0.16f, 0.006f, 1.3f), Color.FromHex(0xB2EBF2))
            .AddCylinder(new Vec3(0f, 0.04f, 0.35f), 0.16f, 0.04f, 12, Color.FromHex(0x84FFFF))
            .AddCylinder(new Vec3(0f, 0.04f, -0.45f), 0.16f, 0.04f, 12, Color.FromHex(0x84FFFF))
            .Build("Hoverboard"));

    public static Mesh Mesh => Built.Value;
}
