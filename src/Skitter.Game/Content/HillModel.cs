/*
 * Builds one hill mesh by raising a flat 24 by 24 grid with a height function, on the first read
 * of the mesh property; later reads share that mesh.
 */
using Skitter.Platform.Rendering;

namespace Skitter.Game.Content;

/// <summary>A rounded low-poly hill standing on its origin, about 24 wide and 8 high before scaling.</summary>
public static class HillModel
{
    public static Material Material { get; } = new("Hill");

    private static readonly Color Turf = Color.FromHex(0x5E9A45);

    private static readonly Lazy<Mesh> HillMesh = new(() =>
        new MeshBuilder { FlatShading = true }
            .AddGrid(Vec3.Zero, new Vec2(24f, 24f), 6, 6, Turf, (x, z) =>
            {
                var r = MathF.Sqrt(x * x + z * z) / 12f;
                // Clamping keeps the grid's corners on the ground: at x = z = 12, r² is 2 and the
                // raw value would be −1. The ripple only scales the dome, so the rim stays at
                // zero.
                var dome = MathF.Max(0f, 1f - r * r);
                return 8f * dome * (0.85f + 0.15f * MathF.Sin(x * 0.9f + z * 0.6f));
            })
            .Build("Hill"));

    public static Mesh Hill => HillMesh.Value;
}
