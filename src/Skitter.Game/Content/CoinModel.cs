using Skitter.Platform.Rendering;

namespace Skitter.Game.Content;

/// <summary>
/// A gold coin standing on edge and facing the run (its faces look along z): a thick rim, a raised lighter face
/// on each side with a bar across it, so it still reads as a coin when it is edge-on in its spin.
/// </summary>
public static class CoinModel
{
    public const float Radius = 0.38f;
    public const float Thickness = 0.09f;

    private static readonly Color Rim = Color.FromHex(0xD99A0B);
    private static readonly Color Face = Color.FromHex(0xFFD23F);
    private static readonly Color Mark = Color.FromHex(0xF0B020);

    private static Mesh? mesh;

    public static Material Material { get; } = new("CoinGold");

    public static Mesh Mesh => mesh ??= Build();

    private static Mesh Build()
    {
        var b = new MeshBuilder { FlatShading = true };
        // Cylinders stand along y; a turn about x lays their axis along z.
        var faceOn = new Vec3(90f, 0f, 0f);
        b.At(new Vec3(0f, 0f, -Thickness * 0.5f), faceOn).AddCylinder(Vec3.Zero, Radius, Thickness, 20, Rim);
        foreach (var side in new[] { -1f, 1f })
        {
            var face = side * Thickness * 0.5f;
            var raised = side > 0 ? face : face - 0.02f;
            b.At(new Vec3(0f, 0f, raised), faceOn).AddCylinder(Vec3.Zero, Radius * 0.78f, 0.02f, 20, Face);
            b.At(new Vec3(0f, 0f, face + side * 0.015f)).AddBox(Vec3.Zero, new Vec3(0.09f, Radius * 0.95f, 0.02f), Mark);
        }
        return b.ResetPlacement().Build("Coin");
    }
}
