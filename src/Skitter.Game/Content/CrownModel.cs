using Skitter.Platform.Rendering;

namespace Skitter.Game.Content;

/// <summary>A small golden crown of five points, each tipped with a red jewel.</summary>
public static class CrownModel
{
    private const int Points = 5;
    // Made once, on first use, whichever thread asks first.
    private static readonly Lazy<Mesh> Built = new(() => Build());

    public static Mesh Mesh => Built.Value;

    private static Mesh Build()
    {
        var gold = Color.FromHex(0xFFC107);
        var b = new MeshBuilder { FlatShading = true };
        b.AddFrustum(new Vec3(0f, -0.02f, 0f), 0.12f, 0.13f, 0.06f, 10, gold, caps: false);
        for (var i = 0; i < Points; i++)
        {
            var angle = MathF.Tau * i / Points;
            var at = new Vec3(MathF.Sin(angle) * 0.12f, 0.04f, MathF.Cos(angle) * 0.12f);
            b.AddCone(at, 0.035f, 0.09f, 5, gold);
            b.AddSphere(at + new Vec3(0f, 0.1f, 0f), 0.018f, 5, 3, Color.FromHex(0xE53935));
        }
        return b.Build("Crown");
    }
}
