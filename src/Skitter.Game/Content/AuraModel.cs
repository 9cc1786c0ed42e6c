using Skitter.Platform.Rendering;

namespace Skitter.Game.Content;

/// <summary>A soft egg-shaped glow drawn around the bug during a speed burst.</summary>
public static class AuraModel
{
    // Made once, on first use, whichever thread asks first.
    private static readonly Lazy<Mesh> Built = new(() => new MeshBuilder().AddEllipsoid(Vec3.Zero, new Vec3(0.9f, 0.7f, 1.4f), 12, 8, Color.White).Build("Aura"));

    public static Mesh Mesh => Built.Value;
}
