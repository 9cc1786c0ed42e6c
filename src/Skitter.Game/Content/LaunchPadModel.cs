using Skitter.Platform.Rendering;

namespace Skitter.Game.Content;

/// <summary>
/// The launch pad: a low orange ramp plate, about 1.1 wide and 0.9 long, its base at y = 0, with two yellow
/// chevrons pointing along +z (up the track).
/// </summary>
public static class LaunchPadModel
{
    private static readonly Color Plate = Color.FromHex(0xFF7043);
    private static readonly Color Edge = Color.FromHex(0x3E2723);
    private static readonly Color Chevron = Color.FromHex(0xFFEB3B);

    // Made once, on first use, whichever thread asks first.
    private static readonly Lazy<Mesh> Built = new(() => Build());

    public static Mesh Mesh => Built.Value;

    private static Mesh Build()
    {
        var b = new MeshBuilder { FlatShading = true };
        b.AddBox(new Vec3(0f, 0.03f, 0f), new Vec3(1.15f, 0.06f, 0.95f), Edge);
        // The plate tilts up towards its far end, like a springboard.
        b.At(new Vec3(0f, 0.1f, 0f), new Vec3(-8f, 0f, 0f)).AddBox(Vec3.Zero, new Vec3(1f, 0.06f, 0.85f), Plate);
        for (var c = 0; c < 2; c++)
        {
            var z = -0.18f + c * 0.32f;
            foreach (var side in new[] { -1f, 1f })
                b.At(new Vec3(side * 0.14f, 0.15f + z * 0.14f, z), new Vec3(-8f, side * 40f, 0f))
                    .AddBox(Vec3.Zero, new Vec3(0.36f, 0.03f, 0.08f), Chevron);
        }
        return b.ResetPlacement().Build("LaunchPad");
    }
}
