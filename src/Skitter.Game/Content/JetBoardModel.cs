/*
 * Builds the board mesh once, on first read, from a box deck, a flattened cone as its nose and a
 * pair of thrusters. Heights are measured down from the shared ride height, so the deck's upper
 * face follows it.
 */
using Skitter.Platform.Rendering;

namespace Skitter.Game.Content;

/// <summary>A pointed orange deck with two thrusters at the back that glow blue.</summary>
public static class JetBoardModel
{
    // Made once, on first use, whichever thread asks first.
    private static readonly Lazy<Mesh> Built = new(() => Build());

    public static Mesh Mesh => Built.Value;

    private static Mesh Build()
    {
        var body = Color.FromHex(0xFF7043);
        var metal = Color.FromHex(0x546E7A);
        var glow = Color.FromHex(0x4FC3F7);
        var top = BugModel.BoardRideHeight;
        var b = new MeshBuilder { FlatShading = true };
        b.AddBox(new Vec3(0f, top - 0.025f, -0.1f), new Vec3(0.52f, 0.05f, 0.9f), body);
        // The quarter turn about x points the cone along +z from the deck's front edge at 0.35,
        // and the 0.2 scale flattens it. The placement must be reset before parts given in plain
        // model coordinates.
        b.At(new Vec3(0f, top - 0.025f, 0.35f), new Vec3(90f, 0f, 0f), new Vec3(1f, 1f, 0.2f)).AddCone(Vec3.Zero, 0.26f, 0.35f, 4, body).ResetPlacement();
        foreach (var x in new[] { -0.17f, 0.17f })
        {
            b.At(new Vec3(x, top - 0.09f, -0.45f), new Vec3(90f, 0f, 0f)).AddCylinder(new Vec3(0f, -0.2f, 0f), 0.07f, 0.4f, 10, metal).ResetPlacement();
            // The tube ends at z = −0.65; this disc spans −0.68 to −0.66, so the glow shows behind
            // it.
            b.At(new Vec3(x, top - 0.09f, -0.66f), new Vec3(90f, 0f, 0f)).AddCylinder(new Vec3(0f, -0.02f, 0f), 0.055f, 0.02f, 10, glow).ResetPlacement();
        }
        return b.Build("JetBoard");
    }
}
