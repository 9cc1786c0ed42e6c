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

    // High-contrast dangers: a hot pink body and yellow beak and legs, colours that neither grass, sky, dusk nor
    // night take, inside a black outline that holds against the pale ones.
    public static Material ContrastFeatherMaterial { get; } = new("CrowFeathersContrast") { Color = Color.FromHex(0xFF1493), RimLight = Color.FromHex(0xFFFFFF), SeenThrough = true };
    public static Material ContrastBeakMaterial { get; } = new("CrowBeakContrast") { Color = Color.FromHex(0xFFEA00), SeenThrough = true };
    public static Material OutlineMaterial { get; } = new("CrowOutline") { Color = Color.FromHex(0x000000), Unlit = true };

    /// <summary>How much larger than the body and head their outline shells are.</summary>
    public const float OutlineGrowth = 1.22f;

    /// <summary>The name of the outline shells' objects, shown only with high-contrast dangers.</summary>
    public const string Outline = "Outline";

    private static readonly Vec3 HeadPivot = new(0f, 0.1f, 0.12f);
    private static readonly Vec3 WingPivot = new(0.085f, 0.03f, 0.02f);
    private static readonly Vec3 TailPivot = new(0f, -0.01f, -0.14f);

    private static readonly Lazy<Meshes> Shapes = new(BuildMeshes);

    /// <summary>What the crow's owner wires up.</summary>
    public readonly record struct Parts(SceneObject Root, Transform Body, Transform Head, Transform WingLeft, Transform WingRight, Transform Tail,
        MeshRenderer[] Feathers, MeshRenderer[] Horn, SceneObject[] Outlines);

    /// <summary>Builds the crow's parts under <paramref name="root"/>.</summary>
    public static Parts Build(SceneObject root)
    {
        var shapes = Shapes.Value;
        var body = Part(Body, root.Transform, Vec3.Zero);
        var feathers = new List<MeshRenderer> { Draw(body, shapes.Body, FeatherMaterial) };
        var head = Part(Head, body, HeadPivot);
        feathers.Add(Draw(head, shapes.Head, FeatherMaterial));
        var horn = new List<MeshRenderer> { Draw(Part(Beak, head, new Vec3(0f, -0.005f, 0.07f)), shapes.Beak, BeakMaterial) };
        Draw(Part("Eyes", head, Vec3.Zero), shapes.Eyes, EyeMaterial);
        var wingLeft = Part(WingLeft, body, new Vec3(-WingPivot.X, WingPivot.Y, WingPivot.Z));
        feathers.Add(Draw(wingLeft, shapes.WingLeft, FeatherMaterial));
        var wingRight = Part(WingRight, body, WingPivot);
        feathers.Add(Draw(wingRight, shapes.WingRight, FeatherMaterial));
        var tail = Part(Tail, body, TailPivot);
        feathers.Add(Draw(tail, shapes.Tail, FeatherMaterial));
        horn.Add(Draw(Part(Legs, body, Vec3.Zero), shapes.Legs, BeakMaterial));
        var outlines = new[] { Shell(body, shapes.BodyShell), Shell(head, shapes.HeadShell) };
        return new Parts(root, body, head, wingLeft, wingRight, tail, feathers.ToArray(), horn.ToArray(), outlines);
    }

    private sealed record Meshes(Mesh Body, Mesh Head, Mesh Beak, Mesh Eyes, Mesh WingLeft, Mesh WingRight, Mesh Tail, Mesh Legs, Mesh BodyShell, Mesh HeadShell);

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
        var g = OutlineGrowth;
        var bodyShell = InsideOut(b.Clear().AddEllipsoid(new Vec3(0f, 0f, -0.01f), new Vec3(0.09f * g, 0.085f * g, 0.16f * g), 7, 5, white).Build("CrowBodyShell"));
        var headShell = InsideOut(b.Clear().AddSphere(new Vec3(0f, 0f, 0.01f), 0.065f * g, 6, 5, white).Build("CrowHeadShell"));
        return new Meshes(body, head, beak, eyes, wingLeft, wingRight, tail, legs, bodyShell, headShell);
    }

    // A folded wing along the flank, hinged at the shoulder.
    private static Mesh Wing(MeshBuilder b, float side, string name) =>
        b.Clear().ResetPlacement()
            .AddEllipsoid(new Vec3(side * 0.015f, 0f, -0.07f), new Vec3(0.022f, 0.06f, 0.14f), 6, 4, Color.White)
            .Build(name);

    private static MeshRenderer Draw(Transform part, Mesh mesh, Material material)
    {
        var renderer = part.SceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    // A shell drawn from the inside: only its far side faces the camera, so it shows as a rim round the part.
    private static SceneObject Shell(Transform part, Mesh mesh)
    {
        var shell = new SceneObject(Outline, part);
        Draw(shell.Transform, mesh, OutlineMaterial).CastShadows = false;
        shell.SetActive(false);
        return shell;
    }

    private static Mesh InsideOut(Mesh mesh)
    {
        var indices = mesh.Indices.ToArray();
        for (var i = 0; i < indices.Length; i += 3) (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
        var normals = mesh.Normals.ToArray();
        for (var i = 0; i < normals.Length; i++) normals[i] = -normals[i];
        return new Mesh(mesh.Name, mesh.Vertices, normals, mesh.Colors, mesh.Uvs, indices);
    }

    private static Transform Part(string name, Transform parent, Vec3 position)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        return part.Transform;
    }
}
