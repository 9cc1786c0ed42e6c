using System.Collections.Concurrent;
using Skitter.Platform.Rendering;

namespace Skitter.Game.Content;

/// <summary>
/// One strip of meadow under a stretch of track: a gently rolling grid whose front and back edges lie flat,
/// so strips laid end to end meet without a seam. Its near edge is at z = 0.
/// </summary>
public static class GroundModel
{
    public const float Width = 180f;

    public static Material Material { get; } = new("Ground");

    private static readonly Color Grass = Color.FromHex(0x6FA84A);

    private static readonly ConcurrentDictionary<float, Mesh> Strips = new();

    /// <summary>A strip <paramref name="length"/> long, built once per length.</summary>
    public static Mesh Strip(float length) => Strips.TryGetValue(length, out var mesh) ? mesh : Strips.GetOrAdd(length, Build);

    private static Mesh Build(float length) =>
        new MeshBuilder { FlatShading = true }
            .AddGrid(new Vec3(0f, PoleModel.GroundY, length * 0.5f), new Vec2(Width, length), 18, 2, Grass, (x, z) =>
            {
                // Flat along the track and at the strip's ends; small swells further out.
                var edge = MathF.Sin(MathF.PI * (z / length + 0.5f));
                var away = Math.Clamp((MathF.Abs(x) - 8f) / 20f, 0f, 1f);
                return 0.6f * away * edge * (0.5f + 0.5f * MathF.Sin(x * 0.37f));
            })
            .Build("GroundStrip");
}
