using Skitter.Platform.Animation;

namespace Skitter.Game.Content;

/// <summary>
/// The crow's procedural clips: "Idle" (breathing, a look around), "Hungry" (pecking, wings twitching, tail
/// flicking) and "Eat" (a lunge with the wings spread, then gulping). Built once and shared by every crow.
/// </summary>
public static class CrowAnimations
{
    private const float Tau = MathF.PI * 2f;
    private const float IdleSeconds = 3f;
    private const float HungrySeconds = 0.8f;
    private const float EatSeconds = 0.5f;

    public static AnimatorController Controller { get; } = new AnimatorController("Crow")
        .AddState("Idle", Idle())
        .AddState("Hungry", Hungry())
        .AddState("Eat", Eat());

    private static AnimationClip Idle() => new AnimationClip("Idle", IdleSeconds)
        .Pose(CrowModel.Body, offset: static t => new Vec3(0f, 0.004f * MathF.Sin(t / IdleSeconds * Tau * 2f), 0f))
        .Pose(CrowModel.Head, rotation: static t => new Vec3(0f, 35f * MathF.Sin(t / IdleSeconds * Tau), 0f))
        .Pose(CrowModel.Tail, rotation: static t => new Vec3(3f * MathF.Sin(t / IdleSeconds * Tau * 2f), 0f, 0f));

    private static AnimationClip Hungry() => new AnimationClip("Hungry", HungrySeconds)
        .Pose(CrowModel.Body, rotation: static t => new Vec3(10f + 8f * Peck(t), 0f, 0f))
        .Pose(CrowModel.Head, rotation: static t => new Vec3(40f * Peck(t), 0f, 0f),
            offset: static t => new Vec3(0f, -0.02f * Peck(t), 0.03f * Peck(t)))
        .Pose(CrowModel.WingLeft, rotation: static t => new Vec3(0f, 0f, -20f * Flutter(t)))
        .Pose(CrowModel.WingRight, rotation: static t => new Vec3(0f, 0f, 20f * Flutter(t)))
        .Pose(CrowModel.Tail, rotation: static t => new Vec3(-15f * Peck(t), 0f, 0f));

    // Wings spread wide and beating, the head thrust forward and snapping.
    private static AnimationClip Eat() => new AnimationClip("Eat", EatSeconds)
        .Pose(CrowModel.Body, rotation: static _ => new Vec3(18f, 0f, 0f))
        .Pose(CrowModel.Head, rotation: static t => new Vec3(15f + 20f * Gulp(t), 0f, 0f),
            offset: static _ => new Vec3(0f, 0f, 0.05f))
        .Pose(CrowModel.Beak, offset: static t => new Vec3(0f, -0.01f * Gulp(t), 0.015f * Gulp(t)))
        .Pose(CrowModel.WingLeft, rotation: static t => new Vec3(0f, -30f, -70f - 25f * Beat(t)))
        .Pose(CrowModel.WingRight, rotation: static t => new Vec3(0f, 30f, 70f + 25f * Beat(t)))
        .Pose(CrowModel.Tail, rotation: static _ => new Vec3(-25f, 0f, 0f));

    /// <summary>0 to 1 and back, a quick jab in the first half of the cycle.</summary>
    private static float Peck(float t) => MathF.Max(0f, MathF.Sin(t / HungrySeconds * Tau));

    private static float Flutter(float t) => MathF.Max(0f, MathF.Sin(t / HungrySeconds * Tau * 3f));

    private static float Gulp(float t) => 0.5f + 0.5f * MathF.Sin(t / EatSeconds * Tau);

    private static float Beat(float t) => MathF.Sin(t / EatSeconds * Tau * 2f);
}
