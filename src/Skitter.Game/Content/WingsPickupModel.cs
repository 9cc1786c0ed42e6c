using Skitter.Platform.Rendering;

namespace Skitter.Game.Content;

/// <summary>The flight pick-up: a pair of white feathered wings raised in a V, about 1.1 across, facing −z.</summary>
public static class WingsPickupModel
{
    private static readonly Color Feather = Color.FromHex(0xF5F9FF);
    private static readonly Color Shaft = Color.FromHex(0x90A4C8);
    private static readonly Color Heart = Color.FromHex(0xFFD54F);
    private static readonly Color Edge = Color.FromHex(0x42A5F5);

    private static Mesh? mesh;

    public static Mesh Mesh => mesh ??= Build();

    private static Mesh Build()
    {
        var b = new MeshBuilder { FlatShading = true };
        foreach (var side in new[] { -1f, 1f })
        {
            // Three feathers fanning out from the shoulder, the longest on top.
            for (var f = 0; f < 3; f++)
            {
                var length = 0.5f - f * 0.1f;
                var tilt = side * (-30f + f * 22f);
                var shoulder = new Vec3(side * 0.1f, 0.05f - f * 0.07f, 0f);
                var alongX = MathF.Cos(tilt * MathF.PI / 180f) * side;
                var alongY = MathF.Sin(tilt * MathF.PI / 180f) * side;
                var centre = shoulder + new Vec3(alongX, alongY, 0f) * (length * 0.5f);
                b.At(centre, new Vec3(0f, 0f, tilt)).AddEllipsoid(Vec3.Zero, new Vec3(length * 0.5f, 0.085f, 0.045f), 8, 4, Feather);
                // A blue edge behind each feather keeps the white wings apart from a pale sky or ground.
                b.At(centre + new Vec3(0f, 0f, 0.03f), new Vec3(0f, 0f, tilt))
                    .AddEllipsoid(Vec3.Zero, new Vec3(length * 0.55f, 0.11f, 0.035f), 8, 4, Edge);
            }
            b.At(new Vec3(side * 0.28f, 0.16f, -0.035f), new Vec3(0f, 0f, side * 30f))
                .AddBox(Vec3.Zero, new Vec3(0.4f, 0.025f, 0.02f), Shaft);
        }
        b.ResetPlacement().AddSphere(new Vec3(0f, 0.04f, 0f), 0.1f, 8, 6, Heart);
        return b.Build("WingsPickup");
    }
}
