using System.Numerics;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Content;

/// <summary>
/// The flight pick-up: a pair of white feathered wings raised in a V and swept back, about 1.1 across, facing −z.
/// The sweep keeps one wing in view while the pick-up turns edge-on.
/// </summary>
public static class WingsPickupModel
{
    private static readonly Color Feather = Color.FromHex(0xF5F9FF);
    private static readonly Color Edge = Color.FromHex(0x42A5F5);
    private static readonly Color Shaft = Color.FromHex(0x90A4C8);
    private static readonly Color Heart = Color.FromHex(0xFFD54F);

    private const float SweepDegrees = 35f;

    // Made once, on first use, whichever thread asks first.
    private static readonly Lazy<Mesh> Built = new(() => Build());

    public static Mesh Mesh => Built.Value;

    private static Mesh Build()
    {
        var b = new MeshBuilder { FlatShading = true };
        foreach (var side in new[] { -1f, 1f })
        {
            // Each wing is laid out flat, then swung back about the body's vertical.
            var sweep = Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(0f, side * SweepDegrees, 0f));
            for (var f = 0; f < 3; f++)
            {
                var length = 0.5f - f * 0.1f;
                var tilt = side * (-30f + f * 22f);
                var shoulder = new Vec3(side * 0.1f, 0.05f - f * 0.07f, 0f);
                var along = new Vec3(MathF.Cos(tilt * MathF.PI / 180f) * side, MathF.Sin(tilt * MathF.PI / 180f) * side, 0f);
                var centre = shoulder + along * (length * 0.5f);
                Place(b, centre, tilt, sweep).AddEllipsoid(Vec3.Zero, new Vec3(length * 0.5f, 0.085f, 0.045f), 8, 4, Feather);
                // A blue edge behind each feather keeps the white wings apart from a pale sky or ground.
                Place(b, centre + new Vec3(0f, 0f, 0.03f), tilt, sweep).AddEllipsoid(Vec3.Zero, new Vec3(length * 0.55f, 0.11f, 0.035f), 8, 4, Edge);
            }
            Place(b, new Vec3(side * 0.28f, 0.16f, -0.035f), side * 30f, sweep).AddBox(Vec3.Zero, new Vec3(0.4f, 0.025f, 0.02f), Shaft);
        }
        b.ResetPlacement().AddSphere(new Vec3(0f, 0.04f, 0f), 0.1f, 8, 6, Heart);
        return b.Build("WingsPickup");
    }

    private static MeshBuilder Place(MeshBuilder b, Vec3 centre, float tiltDegrees, Matrix4x4 sweep)
    {
        b.At(centre, new Vec3(0f, 0f, tiltDegrees));
        b.Placement *= sweep;
        return b;
    }
}
