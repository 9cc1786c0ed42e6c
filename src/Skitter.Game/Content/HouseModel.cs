/*
 * Assembles one house mesh from boxes, triangles and quads in a single flat-shaded builder, with
 * the colours stored in the geometry. The build runs on the first read of the mesh property, and
 * each later read returns the same mesh. Nearly all positions derive from a few wall and roof
 * sizes, so changing one of those moves the parts that depend on it.
 */
using Skitter.Platform.Rendering;

namespace Skitter.Game.Content;

/// <summary>A small low-poly house standing at its origin, its door facing +z: walls, a gabled roof, a chimney, a door and windows.</summary>
public static class HouseModel
{
    public static Material Material { get; } = new("House");

    private static readonly Color Walls = Color.FromHex(0xE8DCC0);
    private static readonly Color Roof = Color.FromHex(0xA8432F);
    private static readonly Color Door = Color.FromHex(0x6B4A2E);
    private static readonly Color Window = Color.FromHex(0x9CC9E6);
    private static readonly Color Brick = Color.FromHex(0x7A4B3A);

    private static readonly Lazy<Mesh> HouseMesh = new(Build);

    public static Mesh House => HouseMesh.Value;

    private static Mesh Build()
    {
        const float w = 4f, d = 3.4f, h = 2.4f, ridge = 1.6f, eave = 0.3f;
        var b = new MeshBuilder { FlatShading = true };
        b.AddBox(new Vec3(0f, h * 0.5f, 0f), new Vec3(w, h, d), Walls);

        // Gable ends under the roof.
        var hw = w * 0.5f;
        var hd = d * 0.5f;
        // Corner order decides which way a face looks: this gable winds counter-clockwise seen
        // from +z, and the next one swaps its base corners to face −z.
        b.AddTriangle(new Vec3(-hw, h, hd), new Vec3(hw, h, hd), new Vec3(0f, h + ridge, hd), Walls);
        b.AddTriangle(new Vec3(hw, h, -hd), new Vec3(-hw, h, -hd), new Vec3(0f, h + ridge, -hd), Walls);

        // Two roof slopes reaching a little past the walls.
        var rd = hd + eave;
        // The eaves drop 0.2 below the wall top because the slope continues past the wall. It runs
        // from (−2.3, 2.2) to (0, 4.05), so above the wall edge at x = −2 it is at about 2.44,
        // just clear of the 2.4 high wall.
        var left = new Vec3(-hw - eave, h - 0.2f, 0f);
        var right = new Vec3(hw + eave, h - 0.2f, 0f);
        var top = new Vec3(0f, h + ridge + 0.05f, 0f);
        b.AddQuad(left + new Vec3(0f, 0f, rd), top + new Vec3(0f, 0f, rd), top + new Vec3(0f, 0f, -rd), left + new Vec3(0f, 0f, -rd), Roof);
        b.AddQuad(right + new Vec3(0f, 0f, -rd), top + new Vec3(0f, 0f, -rd), top + new Vec3(0f, 0f, rd), right + new Vec3(0f, 0f, rd), Roof);

        b.AddBox(new Vec3(1.1f, h + ridge * 0.8f, -0.5f), new Vec3(0.4f, 1.2f, 0.4f), Brick);
        // Centred 0.01 outside the wall and 0.04 thick, the door stands 0.03 proud of it, so the
        // two surfaces never share a plane and flicker. The windows use the same offset.
        b.AddBox(new Vec3(0f, 0.75f, hd + 0.01f), new Vec3(0.8f, 1.5f, 0.04f), Door);
        b.AddBox(new Vec3(-1.3f, 1.45f, hd + 0.01f), new Vec3(0.7f, 0.6f, 0.04f), Window);
        b.AddBox(new Vec3(1.3f, 1.45f, hd + 0.01f), new Vec3(0.7f, 0.6f, 0.04f), Window);
        return b.Build("House");
    }
}
