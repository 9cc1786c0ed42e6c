using Skitter.Platform.Animation;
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
    public readonly record struct Parts(SceneObject Root, Animator Animator, Animator WingsAnimator, Transform HatHolder, Transform BoardHolder);

    /// <summary>Builds the bug under <paramref name="parent"/>.</summary>
    public static Parts Build(Transform parent)
    {
        var root = new SceneObject(Root, parent);
        var body = Part(Body, root.Transform, BodyPivot);

        var head = Part(Head, body, HeadPivot);
        Part(AntennaLeft, head, new Vec3(-0.07f, 0.08f, 0f));
        Part(AntennaRight, head, new Vec3(0.07f, 0.08f, 0f));
        var hatHolder = Part(HatHolder, head, new Vec3(0f, 0.12f, -0.04f));

        for (var i = 0; i < Legs.Length; i++)
        {
            var side = IsLeftLeg(i) ? -1f : 1f;
            Part(Legs[i], body, new Vec3(side * HipX, HipY, LegRowZ[LegRow(i)]));
        }

        var wings = Part(Wings, body, WingsPivot);
        Part(WingLeft, wings, new Vec3(-0.06f, 0f, 0f));
        Part(WingRight, wings, new Vec3(0.06f, 0f, 0f));
        var boardHolder = Part(BoardHolder, root.Transform, Vec3.Zero);

        var animator = root.AddComponent<Animator>();
        animator.Controller = BugAnimations.Body;
        var wingsAnimator = wings.SceneObject.AddComponent<Animator>();
        wingsAnimator.Controller = BugAnimations.Wings;
        return new Parts(root, animator, wingsAnimator, hatHolder, boardHolder);
    }

    private static Transform Part(string name, Transform parent, Vec3 position)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        return part.Transform;
    }
}
