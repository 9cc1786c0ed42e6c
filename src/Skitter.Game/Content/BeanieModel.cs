using Skitter.Platform.Rendering;

namespace Skitter.Game.Content;

/// <summary>A striped woolly beanie with a pompom.</summary>
public static class BeanieModel
{
    // Made once, on first use, whichever thread asks first.
    private static readonly Lazy<Mesh> Built = new(() => new MeshBuilder()
            .AddEllipsoid(new Vec3(0f, -0.01f, -0.01f), new Vec3(0.155f, 0.13f, 0.155f), 12, 7, Color.FromHex(0x1E88E5))
            .AddTorus(new Vec3(0f, -0.03f, -0.01f), 0.15f, 0.03f, 14, 6, Color.FromHex(0xFFFFFF))
            .AddSphere(new Vec3(0f, 0.14f, -0.01f), 0.05f, 8, 5, Color.FromHex(0xFFFFFF))
            .Build("Beanie"));

    public static Mesh Mesh => Built.Value;
}
