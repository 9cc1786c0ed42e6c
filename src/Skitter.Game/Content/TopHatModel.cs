using Skitter.Platform.Rendering;

namespace Skitter.Game.Content;

/// <summary>A tall black top hat with a red band, tipped back a little.</summary>
public static class TopHatModel
{
    // Made once, on first use, whichever thread asks first.
    private static readonly Lazy<Mesh> Built = new(() => new MeshBuilder()
            .At(new Vec3(0f, -0.03f, -0.01f), new Vec3(-10f, 0f, 0f))
            .AddCylinder(Vec3.Zero, 0.18f, 0.02f, 16, Color.FromHex(0x1A1A1A))
            .AddCylinder(new Vec3(0f, 0.02f, 0f), 0.11f, 0.2f, 16, Color.FromHex(0x212121))
            .AddCylinder(new Vec3(0f, 0.03f, 0f), 0.113f, 0.04f, 16, Color.FromHex(0xC62828))
            .Build("TopHat"));

    public static Mesh Mesh => Built.Value;
}
