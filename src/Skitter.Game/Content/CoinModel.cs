using Skitter.Platform.Rendering;

namespace Skitter.Game.Content;

/// <summary>
/// A gold coin standing on edge and facing the run (its faces look along z): a thick rim, a raised lighter face
/// on each side with a bar across it, so it still reads as a coin when it is edge-on in its spin. Dozens are in
/// view at once, so it is kept to about 80 triangles.
/// </summary>
public static class CoinModel
{
    public const float Radius = 0.38f;
    public const float Thickness = 0.09f;

    private static readonly Color Rim = Color.FromHex(0xD99A0B);
    private static readonly Color Face = Color.FromHex(0xFFD23F);
    private static readonly Color Mark = Color.FromHex(0xF0B020);

    private const int Segments = 12;
    private const float FaceRise = 0.01f;
    private const float DistantFrom = 30f;
    // Under ten pixels across from here, where the bar would be a pixel wide: six sides and plain faces.
    private const float FarFrom = 55f;

    // Made once, on first use, whichever thread asks first.
    private static readonly Lazy<Mesh> Built = new(() => Shape(Segments, rimOnTheFaces: true, "Coin")
        .WithDistant(Shape(8, rimOnTheFaces: false, "CoinDistant").WithDistant(Shape(6, rimOnTheFaces: false, "CoinFar", bar: false), FarFrom), DistantFrom));

    public static Material Material { get; } = new("CoinGold");

    public static Mesh Mesh => Built.Value;

    // Near, the faces are raised discs inside a rim that shows around them; a dozen pixels across, a plain face
    // fills the rim's open ends.
    private static Mesh Shape(int segments, bool rimOnTheFaces, string name, bool bar = true)
    {
        var b = new MeshBuilder { FlatShading = true };
        var faceRadius = rimOnTheFaces ? Radius * 0.78f : Radius;
        var rise = rimOnTheFaces ? FaceRise : 0f;
        // Cylinders stand along y; a turn about x lays their axis along z.
        var faceOn = new Vec3(90f, 0f, 0f);
        b.At(new Vec3(0f, 0f, -Thickness * 0.5f), faceOn).AddCylinder(Vec3.Zero, Radius, Thickness, segments, Rim, caps: rimOnTheFaces);
        // A turn of +90 about x sends +y to +z: a disc facing up there faces the front, facing down the back.
        b.At(new Vec3(0f, 0f, Thickness * 0.5f + rise), faceOn).AddDisc(Vec3.Zero, faceRadius, segments, Face);
        b.At(new Vec3(0f, 0f, -Thickness * 0.5f - rise), faceOn).AddDisc(Vec3.Zero, faceRadius, segments, Face, facingUp: false);
        // One bar through the coin shows on both faces.
        if (bar) b.ResetPlacement().AddBox(Vec3.Zero, new Vec3(0.09f, Radius * 0.95f, Thickness + 4f * FaceRise), Mark);
        return b.ResetPlacement().Build(name);
    }
}
