using System.Numerics;
using Skitter.Platform.Animation;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Content;

/// <summary>
/// The player's bug, low-poly and procedural, facing +z with its feet at the origin: one body of three segments,
/// six legs, two antennae and a pair of wings folded on the back, each a part its clips pose. The hat holder on the
/// head and the board holder under the feet carry what the bug's look adds.
/// </summary>
public static class BugModel
{
    public const string Root = "Bug";
    public const string Body = "Body";
    public const string Head = "Head";
    public const string AntennaLeft = "AntennaLeft";
    public const string AntennaRight = "AntennaRight";
    public const string HatHolder = "HatHolder";
    public const string Wings = "Wings";
    public const string WingLeft = "WingLeft";
    public const string WingRight = "WingRight";
    public const string BoardHolder = "BoardHolder";

    /// <summary>Left legs first, each side from front to rear.</summary>
    public static readonly string[] Legs = { "LegL1", "LegL2", "LegL3", "LegR1", "LegR2", "LegR3" };

    /// <summary>How far a board lifts the bug's body above its feet' usual height.</summary>
    public const float BoardRideHeight = 0.16f;

    private static readonly Vec3 BodyPivot = new(0f, 0.42f, 0f);
    private static readonly Vec3 HeadPivot = new(0f, 0.1f, 0.4f);
    private static readonly Vec3 WingsPivot = new(0f, 0.33f, 0.05f);
    private static readonly float[] LegRowZ = { 0.17f, 0.04f, -0.09f };
    private const float HipX = 0.2f;
    private const float HipY = -0.05f;

    public static bool IsLeftLeg(int index) => index < 3;

    /// <summary>0 for the front pair, 1 for the middle pair, 2 for the rear pair.</summary>
    public static int LegRow(int index) => index % 3;

    /// <summary>What the bug's owner wires up: its two animators and the holders.</summary>
    public readonly record struct Parts(SceneObject Root, Animator Animator, Animator WingsAnimator, MeshRenderer BodyRenderer, Transform HatHolder, Transform BoardHolder);

    /// <summary>The body's shared look, the first bug's skin; another skin goes on a renderer's own copy so other bugs keep this one.</summary>
    public static Material BodyMaterial { get; } = new("BugBody") { MainTexture = BugSkins.MeadowGreen };
    public static Material LegMaterial { get; } = new("BugLegs") { Color = new Color(0.16f, 0.13f, 0.11f) };
    public static Material EyeMaterial { get; } = new("BugEyes") { Color = new Color(0.05f, 0.05f, 0.07f) };
    public static Material WingMaterial { get; } = new("BugWings")
    {
        Color = new Color(0.78f, 0.92f, 1f, 0.5f),
        Transparent = true,
        DoubleSided = true,
    };

    private static readonly Lazy<Meshes> Shapes = new(BuildMeshes);

    /// <summary>Builds the bug under <paramref name="parent"/>.</summary>
    public static Parts Build(Transform parent)
    {
        var shapes = Shapes.Value;
        var root = new SceneObject(Root, parent);
        var body = Part(Body, root.Transform, BodyPivot);
        var bodyRenderer = Draw(body, shapes.Body, BodyMaterial);
        Draw(Part("Eyes", body, Vec3.Zero), shapes.Eyes, EyeMaterial);

        var head = Part(Head, body, HeadPivot);
        Draw(Part(AntennaLeft, head, new Vec3(-0.07f, 0.08f, 0f), new Vec3(35f, 0f, 22f)), shapes.Antenna, LegMaterial);
        Draw(Part(AntennaRight, head, new Vec3(0.07f, 0.08f, 0f), new Vec3(35f, 0f, -22f)), shapes.Antenna, LegMaterial);
        var hatHolder = Part(HatHolder, head, new Vec3(0f, 0.12f, -0.04f));

        for (var i = 0; i < Legs.Length; i++)
        {
            var left = IsLeftLeg(i);
            var side = left ? -1f : 1f;
            // Front legs reach forward, rear legs back; a positive turn about y takes a left leg's tip forward.
            var splay = LegRow(i) switch { 0 => 28f, 2 => -28f, _ => 0f };
            var leg = Part(Legs[i], body, new Vec3(side * HipX, HipY, LegRowZ[LegRow(i)]), new Vec3(0f, left ? splay : -splay, 0f));
            Draw(leg, left ? shapes.LegLeft : shapes.LegRight, LegMaterial);
        }

        var wings = Part(Wings, body, WingsPivot);
        Draw(Part(WingLeft, wings, new Vec3(-0.06f, 0f, 0f)), shapes.WingLeft, WingMaterial);
        Draw(Part(WingRight, wings, new Vec3(0.06f, 0f, 0f)), shapes.WingRight, WingMaterial);
        var boardHolder = Part(BoardHolder, root.Transform, Vec3.Zero);

        var animator = root.AddComponent<Animator>();
        animator.Controller = BugAnimations.Body;
        var wingsAnimator = wings.SceneObject.AddComponent<Animator>();
        wingsAnimator.Controller = BugAnimations.Wings;
        return new Parts(root, animator, wingsAnimator, bodyRenderer, hatHolder, boardHolder);
    }

    private static MeshRenderer Draw(Transform part, Mesh mesh, Material material)
    {
        var renderer = part.SceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    private sealed record Meshes(Mesh Body, Mesh Eyes, Mesh Antenna, Mesh LegLeft, Mesh LegRight, Mesh WingLeft, Mesh WingRight);

    private static Meshes BuildMeshes()
    {
        var white = Color.White;
        var b = new MeshBuilder();

        // Abdomen, thorax and head in one mesh, so one skin texture covers the whole body.
        var body = b.AddEllipsoid(new Vec3(0f, 0.04f, -0.42f), new Vec3(0.3f, 0.26f, 0.44f), 14, 9, white)
            .AddEllipsoid(new Vec3(0f, 0f, 0.04f), new Vec3(0.22f, 0.19f, 0.22f), 12, 8, white)
            .AddSphere(new Vec3(0f, 0.04f, 0.36f), 0.19f, 12, 8, white)
            .Build("BugBody");

        var eyes = b.Clear().AddSphere(new Vec3(-0.1f, 0.1f, 0.5f), 0.055f, 8, 6, white)
            .AddSphere(new Vec3(0.1f, 0.1f, 0.5f), 0.055f, 8, 6, white)
            .Build("BugEyes");

        b.Clear();
        Segment(b, Vec3.Zero, new Vec3(0f, 0.34f, 0f), 0.016f);
        var antenna = b.ResetPlacement().AddSphere(new Vec3(0f, 0.34f, 0f), 0.035f, 8, 5, white).Build("BugAntenna");

        var legLeft = Leg(b, -1f, "BugLegLeft");
        var legRight = Leg(b, 1f, "BugLegRight");

        var wingLeft = b.Clear().AddEllipsoid(new Vec3(-0.08f, 0.02f, -0.3f), new Vec3(0.12f, 0.012f, 0.32f), 10, 4, white).Build("BugWingLeft");
        var wingRight = b.Clear().AddEllipsoid(new Vec3(0.08f, 0.02f, -0.3f), new Vec3(0.12f, 0.012f, 0.32f), 10, 4, white).Build("BugWingRight");

        return new Meshes(body, eyes, antenna, legLeft, legRight, wingLeft, wingRight);
    }

    // A thigh rising outwards from the hip, a knee, and a shin down to the foot at the feet's height.
    private static Mesh Leg(MeshBuilder b, float side, string name)
    {
        var knee = new Vec3(side * 0.3f, 0.13f, 0f);
        var foot = new Vec3(side * 0.56f, -(BodyPivot.Y + HipY), 0f);
        b.Clear();
        Segment(b, Vec3.Zero, knee, 0.032f);
        Segment(b, knee, foot, 0.024f);
        return b.ResetPlacement().AddSphere(knee, 0.04f, 6, 4, Color.White).Build(name);
    }

    private static void Segment(MeshBuilder b, Vec3 from, Vec3 to, float radius)
    {
        var along = to - from;
        var length = along.Length();
        b.At(from, FromUp(along / length), Vec3.One).AddCylinder(Vec3.Zero, radius, length, 6, Color.White);
    }

    private static Quaternion FromUp(Vec3 direction)
    {
        var axis = Vec3.Cross(Vec3.UnitY, direction);
        var sin = axis.Length();
        var cos = Vec3.Dot(Vec3.UnitY, direction);
        if (sin < 1e-6f) return cos > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vec3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(axis / sin, MathF.Atan2(sin, cos));
    }

    private static Transform Part(string name, Transform parent, Vec3 position, Vec3 eulerDegrees = default)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = Euler.ToQuaternion(eulerDegrees);
        return part.Transform;
    }
}
