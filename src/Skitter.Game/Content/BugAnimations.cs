/*
 * Poses the bug's parts with functions of clip time in seconds. In each looping clip the sines
 * complete whole cycles over the clip's length, so the last pose meets the first; a length changed
 * in only one of the two places would make the loop jump. The body's clips move the body, antennae
 * and legs, while the separate wings controller moves only the two wings, so the two animators on
 * one bug do not pose the same part. Helpers take a side or left flag and flip signs to mirror a
 * pose.
 */
using Skitter.Platform.Animation;

namespace Skitter.Game.Content;

/// <summary>
/// The bug's procedural clips: the body's state table ("Idle", "Run", "Jump", "Fly", "Hover", "WheelHover" and the
/// "RunSpeed" parameter that scales the run cycle) and the wings' beat. Built once and shared by every bug.
/// </summary>
public static class BugAnimations
{
    public const string RunSpeed = "RunSpeed";
    public const float RunSpeedAtStart = 1f;

    /// <summary>One stride of the run cycle at "RunSpeed" 1.</summary>
    public const float StrideSeconds = 0.36f;

    private const float Tau = MathF.PI * 2f;

    public static AnimatorController Body { get; } = BuildBody();
    public static AnimatorController Wings { get; } = BuildWings();

    private static AnimatorController BuildBody() => new AnimatorController("Bug")
        .AddParameter(RunSpeed, RunSpeedAtStart)
        .AddState("Idle", Idle())
        .AddState("Run", Run(), speedParameter: RunSpeed)
        .AddState("Jump", Jump())
        .AddState("Fly", Fly())
        .AddState("Hover", Hover())
        .AddState("WheelHover", WheelHover());

    private static AnimatorController BuildWings() => new AnimatorController("BugWings")
        .AddState("Beat", new AnimationClip("Beat", 0.16f)
            .Pose(BugModel.WingLeft, rotation: t => WingBeat(t, 1f))
            .Pose(BugModel.WingRight, rotation: t => WingBeat(t, -1f)));

    // The wings lie folded along the back: each beat raises and lowers its tip, then the wing is swung out sideways.
    private static Vec3 WingBeat(float t, float side)
    {
        // Swings the pitch between -15 and 45 degrees once per beat; 0.16 must match the clip
        // length given in BuildWings.
        var beat = MathF.Sin(t / 0.16f * Tau);
        return new Vec3(15f + 30f * beat, side * 65f, 0f);
    }

    private static AnimationClip Idle()
    {
        const float length = 2.4f;
        var clip = new AnimationClip("Idle", length)
            .Pose(BugModel.Body, offset: static t => new Vec3(0f, 0.015f * MathF.Sin(t / length * Tau), 0f),
                rotation: static t => new Vec3(1.5f * MathF.Sin(t / length * Tau), 0f, 0f))
            .Pose(BugModel.AntennaLeft, rotation: static t => Antenna(t, length, 0f, 1f))
            .Pose(BugModel.AntennaRight, rotation: static t => Antenna(t, length, 0.3f, -1f));
        return clip;
    }

    private static Vec3 Antenna(float t, float period, float phase, float side)
    {
        // The phase counts in cycles, not radians: 0.3 in the 2.4 s idle puts that antenna 0.72 s
        // ahead. Pairing sine with cosine makes the tip circle instead of nodding along a line.
        var s = MathF.Sin((t / period + phase) * Tau);
        return new Vec3(8f * s, side * 6f * MathF.Cos((t / period + phase) * Tau), 0f);
    }

    // Tripod gait: front and rear legs of one side step with the middle leg of the other side.
    private static AnimationClip Run()
    {
        // The absolute sine lifts the body twice a stride, once for each set of three legs, and
        // never drops it below its rest height.
        var clip = new AnimationClip("Run", StrideSeconds)
            .Pose(BugModel.Body, offset: static t => new Vec3(0f, 0.035f * MathF.Abs(MathF.Sin(t / StrideSeconds * Tau)), 0f),
                rotation: static _ => new Vec3(4f, 0f, 0f))
            .Pose(BugModel.AntennaLeft, rotation: static t => new Vec3(-18f + 6f * MathF.Sin(t / StrideSeconds * Tau * 2f), 0f, 0f))
            .Pose(BugModel.AntennaRight, rotation: static t => new Vec3(-18f + 6f * MathF.Cos(t / StrideSeconds * Tau * 2f), 0f, 0f));
        for (var i = 0; i < BugModel.Legs.Length; i++)
        {
            var left = BugModel.IsLeftLeg(i);
            // LegL1, LegL3 and LegR2 get phase 0; LegL2, LegR1 and LegR3 run half a stride later.
            // Phase and left are declared inside the loop so that each leg's lambda captures its
            // own values.
            var phase = (BugModel.LegRow(i) % 2 == 0) == left ? 0f : 0.5f;
            clip.Pose(BugModel.Legs[i], rotation: t => Stride(t, phase, left));
        }
        return clip;
    }

    private static Vec3 Stride(float t, float phase, bool left)
    {
        var a = (t / StrideSeconds + phase) * Tau;
        var swing = 28f * MathF.Sin(a);
        // The cosine is positive just while the sine grows, so a foot is raised as it swings
        // forward and down as it pushes back. With phase 0 the lift peaks at t 0, and the leg is
        // fully forward and lowered at 0.09 s.
        var lift = 24f * MathF.Max(0f, MathF.Cos(a));
        return new Vec3(0f, left ? swing : -swing, left ? -lift : lift);
    }

    private static AnimationClip Jump()
    {
        // The nose rises to 12 degrees at 0.25 s and is level again at 0.5 s. This clip does not
        // loop, and the clamp keeps the pitch from going past level if it is sampled beyond its
        // end.
        var clip = new AnimationClip("Jump", 0.5f, loop: false)
            .Pose(BugModel.Body, rotation: static t => new Vec3(-12f * MathF.Sin(MathF.Min(t / 0.5f, 1f) * MathF.PI), 0f, 0f))
            .Pose(BugModel.AntennaLeft, rotation: static _ => new Vec3(-30f, 0f, 0f))
            .Pose(BugModel.AntennaRight, rotation: static _ => new Vec3(-30f, 0f, 0f));
        for (var i = 0; i < BugModel.Legs.Length; i++)
        {
            var left = BugModel.IsLeftLeg(i);
            var swing = BugModel.LegRow(i) switch { 0 => 20f, 2 => -20f, _ => 0f };
            clip.Pose(BugModel.Legs[i], rotation: t => Tuck(t, swing, left));
        }
        return clip;
    }

    private static Vec3 Tuck(float t, float swing, bool left)
    {
        // Eases into the tuck over 0.12 s, then holds it: at 0.06 s a left front leg has half its
        // turn, 10 degrees forward and 17.5 up.
        var k = MathF.Min(t / 0.12f, 1f);
        return new Vec3(0f, (left ? swing : -swing) * k, (left ? -35f : 35f) * k);
    }

    private static AnimationClip Fly()
    {
        const float length = 1.2f;
        var clip = new AnimationClip("Fly", length)
            .Pose(BugModel.Body, offset: static t => new Vec3(0f, 0.06f * MathF.Sin(t / length * Tau), 0f),
                rotation: static t => new Vec3(-8f, 0f, 3f * MathF.Sin(t / length * Tau)))
            .Pose(BugModel.AntennaLeft, rotation: static _ => new Vec3(-35f, 8f, 0f))
            .Pose(BugModel.AntennaRight, rotation: static _ => new Vec3(-35f, -8f, 0f));
        for (var i = 0; i < BugModel.Legs.Length; i++)
        {
            var left = BugModel.IsLeftLeg(i);
            // Each leg sways 0.13 of a cycle, about 0.16 s, ahead of the one before it, so they do
            // not swing in unison.
            var phase = i * 0.13f;
            clip.Pose(BugModel.Legs[i], rotation: t => Dangle(t, length, phase, left));
        }
        return clip;
    }

    private static Vec3 Dangle(float t, float period, float phase, bool left)
    {
        var sway = 10f * MathF.Sin((t / period + phase) * Tau);
        return new Vec3(0f, left ? sway : -sway, left ? 22f : -22f);
    }

    private static AnimationClip Hover()
    {
        const float length = 1.6f;
        // Only the body is raised: the board holder hangs from the root, so the board stays put
        // while the body floats between 0.13 and 0.19 above its usual height.
        var clip = new AnimationClip("Hover", length)
            .Pose(BugModel.Body, offset: static t => new Vec3(0f, BugModel.BoardRideHeight + 0.03f * MathF.Sin(t / length * Tau), 0f),
                rotation: static t => new Vec3(0f, 0f, 4f * MathF.Sin(t / length * Tau)))
            .Pose(BugModel.AntennaLeft, rotation: static t => Antenna(t, length, 0f, 1f))
            .Pose(BugModel.AntennaRight, rotation: static t => Antenna(t, length, 0.5f, -1f));
        AddBraceLegs(clip, 0f);
        return clip;
    }

    private static AnimationClip WheelHover()
    {
        const float length = 0.5f;
        var clip = new AnimationClip("WheelHover", length)
            .Pose(BugModel.Body, offset: static t => new Vec3(0f, BugModel.BoardRideHeight + 0.02f * MathF.Abs(MathF.Sin(t / length * Tau)), 0f),
                rotation: static _ => new Vec3(10f, 0f, 0f))
            .Pose(BugModel.AntennaLeft, rotation: static _ => new Vec3(-40f, 10f, 0f))
            .Pose(BugModel.AntennaRight, rotation: static _ => new Vec3(-40f, -10f, 0f));
        AddBraceLegs(clip, 8f);
        return clip;
    }

    // Legs spread and steady, the front pair reaching forward, as a rider braces.
    private static void AddBraceLegs(AnimationClip clip, float lean)
    {
        for (var i = 0; i < BugModel.Legs.Length; i++)
        {
            var left = BugModel.IsLeftLeg(i);
            // Lean reaches only the front pair: they turn 12 degrees forward in Hover and 20 in
            // WheelHover, while the rear pair stays at 12 back.
            var swing = BugModel.LegRow(i) switch { 0 => 12f + lean, 2 => -12f, _ => 0f };
            var brace = new Vec3(0f, left ? swing : -swing, left ? -10f : 10f);
            clip.Pose(BugModel.Legs[i], rotation: _ => brace);
        }
    }
}
