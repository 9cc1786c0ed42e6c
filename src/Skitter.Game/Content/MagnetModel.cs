using Skitter.Platform.Rendering;

namespace Skitter.Game.Content;

/// <summary>The magnet pick-up: a red horseshoe, open side down, with silver pole tips, about 0.9 across, facing −z.</summary>
public static class MagnetModel
{
    private static readonly Color Red = Color.FromHex(0xE53935);
    private static readonly Color Silver = Color.FromHex(0xE0E0E0);

    private const float ArcRadius = 0.3f;
    private const float Thickness = 0.17f;
    private const int ArcPieces = 9;

    // Made once, on first use, whichever thread asks first.
    private static readonly Lazy<Mesh> Built = new(() => Build());

    public static Mesh Mesh => Built.Value;

    private static Mesh Build()
    {
        var b = new MeshBuilder { FlatShading = true };
        // The bend: short blocks around the upper half circle, each turned along it.
        var piece = MathF.PI * ArcRadius / ArcPieces * 1.15f;
        for (var i = 0; i < ArcPieces; i++)
        {
            var a = MathF.PI * (i + 0.5f) / ArcPieces;
            var centre = new Vec3(MathF.Cos(a) * ArcRadius, 0.1f + MathF.Sin(a) * ArcRadius, 0f);
            var turn = a * 180f / MathF.PI - 90f;
            b.At(centre, new Vec3(0f, 0f, turn)).AddBox(Vec3.Zero, new Vec3(piece, Thickness, Thickness), Red);
        }
        b.ResetPlacement();
        foreach (var side in new[] { -1f, 1f })
        {
            b.AddBox(new Vec3(side * ArcRadius, -0.05f, 0f), new Vec3(Thickness, 0.3f, Thickness), Red);
            b.AddBox(new Vec3(side * ArcRadius, -0.28f, 0f), new Vec3(Thickness * 1.04f, 0.16f, Thickness * 1.04f), Silver);
        }
        return b.Build("MagnetPickup");
    }
}
