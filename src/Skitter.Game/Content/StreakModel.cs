using Skitter.Platform.Rendering;

namespace Skitter.Game.Content;

/// <summary>A thin bright line along the run, one streak of the wind and flash effects.</summary>
public static class StreakModel
{
    // Made once, on first use, whichever thread asks first.
    private static readonly Lazy<Mesh> Built = new(() => new MeshBuilder().AddBox(Vec3.Zero, new Vec3(0.03f, 0.03f, 2.2f), Color.White).Build("Streak"));

    public static Mesh Mesh => Built.Value;
}
