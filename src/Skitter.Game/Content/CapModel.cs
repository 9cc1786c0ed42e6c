using Skitter.Platform.Rendering;

namespace Skitter.Game.Content;

/// <summary>A red cap with its peak over the bug's eyes, sitting on the hat holder.</summary>
public static class CapModel
{
    // Made once, on first use, whichever thread asks first.
    private static readonly Lazy<Mesh> Built = new(() => new MeshBuilder()
            .AddEllipsoid(new Vec3(0f, -0.02f, 0f), new Vec3(0.15f, 0.11f, 0.15f), 12, 6, Color.FromHex(0xD32F2F))
            .At(new Vec3(0f, 0.0f, 0.14f), new Vec3(-8f, 0f, 0f)).AddBox(Vec3.Zero, new Vec3(0.2f, 0.015f, 0.12f), Color.FromHex(0xB71C1C))
            .ResetPlacement().AddSphere(new Vec3(0f, 0.09f, 0f), 0.022f, 6, 4, Color.FromHex(0xFFFFFF))
            .Build("Cap"));

    public static Mesh Mesh => Built.Value;
}
