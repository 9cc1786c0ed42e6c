using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Content;

/// <summary>
/// A perched crow, low-poly, facing +z with its feet 0.2 below its origin (a hurdle stands 0.5 above the wire
/// at 2.5 times this size). Body, head with beak and eyes, two wings, tail and legs are parts of their own so
/// that the crow's clips can pose them. A hurdle on one side of the wire is a mirrored copy.
/// </summary>
public static class CrowModel
{
    public const string Body = "Body";
    public const string Head = "Head";
    public const string Beak = "Beak";
    public const string WingLeft = "WingLeft";
    public const string WingRight = "WingRight";
    public const string Tail = "Tail";
    public const string Legs = "Legs";

    /// <summary>How far below the crow's origin its feet grip the wire.</summary>
    public const float FeetDepth = 0.2f;

    // A crow is the danger of the run: it keeps a pale outline against dark grass at night, its eyes glow, and
    // it shows through whatever passes in front of it (the bug, coins, pick-ups).
    public static Material FeatherMaterial { get; } = new("CrowFeathers") { Color = Color.FromHex(0x23232B), RimLight = Color.FromHex(0xA8BEE4), SeenThrough = true };
    public static Material BeakMaterial { get; } = new("CrowBeak") { Color = Color.FromHex(0xE0A526), SeenThrough = true };
    public static Material EyeMaterial { get; } = new("CrowEyes") { Color = Color.FromHex(0xFFD23C), Unlit = true, SeenThrough = true };

    private static readonly Vec3 HeadPivot = new(0f, 0.1f, 0.12f);
    private static readonly Vec3 WingPivot = new(0.085f, 0.03f, 0.02f);
    private static readonly Vec3 TailPivot = new(0f, -0.01f, -0.14f);

    private static readonly Lazy<Meshes> Shapes = new(BuildMeshes);

    /// <summary>What the crow's owner wires up.</summary>
    public readonly record struct Parts(SceneObject Root, Transform Body, Transform Head, Transform WingLeft, Transform WingRight, Transform Tail);

    /// <summary>Builds the crow's parts under <paramref name="root"/>.</summary>
    public static Parts Build(SceneObject root)
    {
        var shapes = Shapes.Value;
        var body = Part(Body, root.Transform, Vec3.Zero);
        Draw(body, shapes.Body, FeatherMaterial);
        var head = Part(Head, body, HeadPivot);
        Draw(head, shapes.Head, FeatherMaterial);
        Draw(Part(Beak, head, new Vec3(0f, -0.005f, 0.07f)), shapes.Beak, BeakMaterial);
        Draw(Part("Eyes", head, Vec3.Zero), shapes.Eyes, EyeMaterial);
        var wingLeft = Part(WingLeft, body, new Vec3(-WingPivot.X, WingPivot.Y, WingPivot.Z));
        Draw(wingLeft, shapes.WingLeft, FeatherMaterial);
        var wingRight = Part(WingRight, body, WingPivot);
        Draw(wingRight, shapes.WingRight, FeatherMaterial);
        var tail = Part(Tail, body, TailPivot);
        Draw(tail, shapes.Tail, FeatherMaterial);
        Draw(Part(Legs, body, Vec3.Zero), shapes.Legs, BeakMaterial);
        return new Parts(root, body, head, wingLeft, wingRight, tail);
    }

    private sealed record Meshes(Mesh Body, Mesh Head, Mesh Beak, Mesh Eyes, Mesh WingLeft, Mesh WingRight, Mesh Tail, Mesh Legs);

    private static Meshes BuildMeshes()
    {
        var white = Color.White;
        var b = new MeshBuilder { FlatShading = true };
        var body = b.AddEllipsoid(Vec3.Zero, new Vec3(0.09f, 0.085f, 0.15f), 7, 5, white).Build("CrowBody");
        var head = b.Clear().AddSphere(Vec3.Zero, 0.065f, 6, 5, white).Build("CrowHead");
        // The beak's cone points along +z.
        var beak = b.Clear().At(Vec3.Zero, new Vec3(90f, 0f, 0f)).AddCone(Vec3.Zero, 0.025f, 0.075f, 5, white).Build("CrowBeak");
        var eyes = b.Clear().ResetPlacement()
            .AddSphere(new Vec3(-0.04f, 0.02f, 0.045f), 0.016f, 5, 3, white)
            .AddSphere(new Vec3(0.04f, 0.02f, 0.045f), 0.016f, 5, 3, white)
            .Build("CrowEyes");
        var wingLeft = Wing(b, -1f, "CrowWingLeft");
        var wingRight = Wing(b, 1f, "CrowWingRight");
        var tail = b.Clear().ResetPlacement().At(Vec3.Zero, new Vec3(-15f, 0f, 0f))
            .AddBox(new Vec3(0f, 0f, -0.07f), new Vec3(0.09f, 0.015f, 0.14f), white).Build("CrowTail");
        var legs = b.Clear().ResetPlacement()
            .AddCylinder(new Vec3(-0.035f, -FeetDepth, 0f), 0.01f, FeetDepth - 0.05f, 4, white)
            .AddCylinder(new Vec3(0.035f, -FeetDepth, 0f), 0.01f, FeetDepth - 0.05f, 4, white)
            .AddBox(new Vec3(-0.035f, -FeetDepth, 0.02f), new Vec3(0.02f, 0.01f, 0.06f), white)
            .AddBox(new Vec3(0.035f, -FeetDepth, 0.02f), new Vec3(0.02f, 0.01f, 0.06f), white)
            .Build("CrowLegs");
        return new Meshes(body, head, beak, eyes, wingLeft, wingRight, tail, legs);
    }

    // A folded wing along the flank, hinged at the shoulder.
    private static Mesh Wing(MeshBuilder b, float side, string name) =>
        b.Clear().ResetPlacement()
            .AddEllipsoid(new Vec3(side * 0.015f, 0f, -0.07f), new Vec3(0.022f, 0.06f, 0.14f), 6, 4, Color.White)
            .Build(name);

    private static void Draw(Transform part, Mesh mesh, Material material)
    {
        var renderer = part.SceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }

    private static Transform Part(string name, Transform parent, Vec3 position)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        return part.Transform;
    }
}
