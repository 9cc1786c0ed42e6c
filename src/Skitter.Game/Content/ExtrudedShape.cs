using Skitter.Platform.Rendering;

namespace Skitter.Game.Content;

/// <summary>Flat shapes given as convex outlines in the xy plane, pushed out along z into solid slabs.</summary>
public static class ExtrudedShape
{
    /// <summary>
    /// A slab of <paramref name="depth"/> centred on z = 0 from a convex outline whose corners run
    /// counter-clockwise in the xy plane (x right, y up); the front faces −z, towards a runner coming up the track.
    /// </summary>
    public static void AddConvexSlab(MeshBuilder b, ReadOnlySpan<Vec2> outline, float depth, Color color)
    {
        var front = -depth * 0.5f;
        var back = depth * 0.5f;
        for (var i = 1; i + 1 < outline.Length; i++)
        {
            b.AddTriangle(At(outline[0], front), At(outline[i + 1], front), At(outline[i], front), color);
            b.AddTriangle(At(outline[0], back), At(outline[i], back), At(outline[i + 1], back), color);
        }
        for (var i = 0; i < outline.Length; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Length];
            b.AddQuad(At(p, front), At(q, front), At(q, back), At(p, back), color);
        }
    }

    private static Vec3 At(Vec2 p, float z) => new(p.X, p.Y, z);
}
