/*
 * Tests the Animator component and its AnimatorController: playing states, speed parameters,
 * one-shot clips, rest poses, error logging, allocation and sharing between threads. Fixture
 * builds a small Model, Body and Leg hierarchy and steps it by a fixed frame, so expected poses
 * follow from the number of steps. Clips give offsets from a part's rest pose and are looked up by
 * part name. A controller is built first and checked when it is assigned to an animator, and one
 * controller may serve several engines.
 */
using Skitter.Platform.Animation;
using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;

namespace Skitter.Platform.Tests.Animation;

/// <summary>
/// xUnit runs the tests of one collection one after another, which keeps them apart from others
/// placed in the same collection.
/// </summary>
[Collection(WholeProcessMeasurement.Name)]
public class AnimatorTests
{
    /// <summary>
    /// An eighth is exact in binary, so sums of a few frames can be compared without a tolerance.
    /// </summary>
    private const float Frame = 0.125f;
    /// <summary>
    /// Not zero, so a clip that replaced the rest position instead of adding to it would be
    /// noticed.
    /// </summary>
    private static readonly Vec3 LegRest = new(1, 0, 0);

    private sealed class Fixture : IDisposable
    {
        public Fixture(AnimatorController? controller = null)
        {
            Host = TestHost.WithScene(_ =>
            {
                var model = new SceneObject("Model");
                var body = new SceneObject("Body", model.Transform);
                Leg = new SceneObject("Leg", body.Transform).Transform;
                Leg.LocalPosition = LegRest;
                Body = body.Transform;
                Animator = model.AddComponent<Animator>();
                // Assigned after Body and Leg exist, with their rest positions already set.
                Animator.Controller = controller ?? BuildController();
            }, frameDelta: Frame);
        }

        public TestHost Host { get; }
        public Animator Animator { get; private set; } = null!;
        public Transform Body { get; private set; } = null!;
        public Transform Leg { get; private set; } = null!;

        public void Dispose() => Host.Dispose();
    }

    // Idle lifts the leg by its time, Run slides the body by its time (scaled by "RunSpeed"), Hop runs once into Idle.
    private static AnimatorController BuildController() => new AnimatorController("Test")
        .AddParameter("RunSpeed", 1f)
        .AddState("Idle", new AnimationClip("Idle", 10f).Pose("Leg", offset: static t => new Vec3(0, t, 0)))
        .AddState("Run", new AnimationClip("Run", 10f).Pose("Body", offset: static t => new Vec3(t, 0, 0)), speedParameter: "RunSpeed")
        .AddState("Hop", new AnimationClip("Hop", 0.5f, loop: false).Pose("Leg", rotation: static _ => new Vec3(90, 0, 0)), next: "Idle");

    [Fact]
    public void Entry_state_poses_parts_from_their_rest_and_play_switches_at_once()
    {
        using var f = new Fixture();
        f.Host.Step(4);
        Assert.Equal("Idle", f.Animator.CurrentState);
        // Four frames of 0.125 lift the leg by 0.5 from its rest.
        Assert.Equal(LegRest + new Vec3(0, 4 * Frame, 0), f.Leg.LocalPosition);

        f.Animator.Play("Run");

        Assert.Equal("Run", f.Animator.CurrentState);
        // No step has run since Play: the switch itself puts the leg back to rest, since Run does
        // not pose it, and sets the body to its pose at time 0.
        Assert.Equal(LegRest, f.Leg.LocalPosition);
        Assert.Equal(Vec3.Zero, f.Body.LocalPosition);
        f.Host.Step(2);
        Assert.Equal(new Vec3(2 * Frame, 0, 0), f.Body.LocalPosition);

        f.Animator.Play("Run");
        // Playing the current state again restarts it.
        Assert.Equal(0f, f.Animator.StateTime);
    }

    [Fact]
    public void Speed_parameter_scales_the_state_and_the_paused_clock_holds_it()
    {
        using var f = new Fixture();
        f.Host.Step();
        f.Animator.Play("Run");
        f.Animator.SetFloat("RunSpeed", 2.5f);
        f.Host.Step(2);
        Assert.Equal(2.5f, f.Animator.GetFloat("RunSpeed"));
        // Two frames of 0.125 at speed 2.5 move the body by 0.625.
        Assert.Equal(2 * Frame * 2.5f, f.Body.LocalPosition.X, 5);

        // With the time scale at zero frames still run but the state's time does not advance, so
        // the body stays where it was.
        f.Host.Engine.Time.TimeScale = 0;
        f.Host.Step(3);
        Assert.Equal(2 * Frame * 2.5f, f.Body.LocalPosition.X, 5);
    }

    [Fact]
    public void Unknown_names_are_logged_and_change_nothing()
    {
        using var f = new Fixture();
        f.Host.Step();

        f.Animator.Play("Dance");
        f.Animator.SetFloat("Wobble", 3f);

        Assert.Equal("Idle", f.Animator.CurrentState);
        // Setting an unknown parameter does not create it, and reading it gives 0.
        Assert.Equal(0f, f.Animator.GetFloat("Wobble"));
        Assert.Contains("Animator on Model: no state named \"Dance\"", f.Host.Log.Lines);
        Assert.Contains("Animator on Model: no parameter named \"Wobble\"", f.Host.Log.Lines);
    }

    [Fact]
    public void A_clip_that_does_not_loop_holds_its_pose_then_enters_its_next_state()
    {
        using var f = new Fixture();
        f.Host.Step();
        f.Animator.Play("Hop");
        // Hop lasts 0.5 seconds, which is four frames. After three, at 0.375, it is still playing,
        // and the fourth step ends it and enters Idle.
        f.Host.Step(3);
        Assert.Equal("Hop", f.Animator.CurrentState);
        Assert.Equal(90f, Euler.ToEuler(f.Leg.LocalRotation).X, 3);

        f.Host.Step();

        Assert.Equal("Idle", f.Animator.CurrentState);
        // Idle moves the leg but gives no rotation, so the turn left by Hop has to be undone on
        // the switch.
        Assert.Equal(System.Numerics.Quaternion.Identity, f.Leg.LocalRotation);
    }

    [Fact]
    public void A_disabled_animator_returns_its_parts_to_rest_and_poses_nothing_until_enabled()
    {
        using var f = new Fixture();
        f.Host.Step(3);

        f.Animator.Enabled = false;
        Assert.Equal(LegRest, f.Leg.LocalPosition);
        // A position set by hand shows who writes to the leg: it must survive while the animator
        // is off and be overwritten once it is on again.
        f.Leg.LocalPosition = new Vec3(5, 5, 5);
        f.Host.Step(3);
        Assert.Equal(new Vec3(5, 5, 5), f.Leg.LocalPosition);

        f.Animator.Enabled = true;
        f.Host.Step(2);
        Assert.NotEqual(new Vec3(5, 5, 5), f.Leg.LocalPosition);
    }

    [Fact]
    public void A_missing_part_is_logged_once_and_the_rest_still_animate()
    {
        var controller = new AnimatorController("Partial")
            .AddState("Idle", new AnimationClip("Idle", 10f)
                .Pose("Tail", offset: static t => new Vec3(t, 0, 0))
                .Pose("Leg", offset: static t => new Vec3(0, t, 0)));
        using var f = new Fixture(controller);
        f.Host.Step(2);

        // Two steps but one message, so a missing part is not reported again each frame.
        Assert.Single(f.Host.Log.Lines, l => l == "Animator on Model: no part named \"Tail\"");
        Assert.Equal(LegRest + new Vec3(0, 2 * Frame, 0), f.Leg.LocalPosition);
    }

    [Fact]
    public void A_controller_refuses_references_it_cannot_resolve()
    {
        // Building these controllers does not throw. States may be added in any order, and
        // references are checked when an animator receives the controller.
        var clip = new AnimationClip("Run");
        var badParameter = new AnimatorController("A").AddState("Run", clip, speedParameter: "Missing");
        var badNext = new AnimatorController("B").AddState("Once", new AnimationClip("Once", 1f, loop: false), next: "Missing");
        var empty = new AnimatorController("C");

        // The animator belongs to no scene object, since the refusal comes from the assignment
        // itself.
        Assert.Throws<InvalidOperationException>(() => new Animator().Controller = badParameter);
        Assert.Throws<InvalidOperationException>(() => new Animator().Controller = badNext);
        Assert.Throws<InvalidOperationException>(() => new Animator().Controller = empty);
    }

    [Fact]
    public void Playing_and_switching_states_allocates_nothing()
    {
        using var f = new Fixture();
        // Warm-up frames, so that one-time allocations fall before the measurement.
        f.Host.Step(10);
        // Looked up beforehand, so the loop also covers Play by index next to Play by name.
        var run = f.Animator.Controller!.StateIndex("Run");

        // Counts this thread's allocations alone, so work on other threads can't disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            // The cycle is Hop at 0, Run at 10, Idle at 20, Run at 30, then Hop again at 40. Hop
            // ends after four frames, so the automatic change to Idle is measured too.
            if (i % 20 == 0) f.Animator.Play(i % 40 == 0 ? "Hop" : "Idle");
            if (i % 20 == 10) f.Animator.Play(run);
            f.Animator.SetFloat("RunSpeed", 1f + i * 0.01f);
            f.Host.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public async Task Engines_on_threads_of_their_own_first_use_one_new_controller_at_once_and_every_animator_poses_all_its_parts()
    {
        const int threads = 8;
        const int parts = 48;
        // Whether the threads really collide depends on timing, so the test is repeated with a
        // new, unused controller each round.
        for (var round = 0; round < 10; round++)
        {
            // One state per part, so sealing the table takes long enough for the threads to meet inside it.
            var controller = new AnimatorController("Shared");
            for (var p = 0; p < parts; p++)
                controller.AddState("S" + p, new AnimationClip("S" + p, 1f).Pose("P" + p, offset: static t => new Vec3(0, 1 + t, 0)));
            using var together = new Barrier(threads);
            var lifted = new Task<float>[threads];
            for (var t = 0; t < threads; t++)
            {
                // LongRunning asks for a thread outside the pool. The barrier needs all eight at
                // once, and a pool slow to supply them would hold the others up.
                lifted[t] = Task.Factory.StartNew(() =>
                {
                    Animator animator = null!;
                    Transform last = null!;
                    using var host = TestHost.WithScene(_ =>
                    {
                        var model = new SceneObject("Model");
                        for (var p = 0; p < parts; p++) last = new SceneObject("P" + p, model.Transform).Transform;
                        animator = model.AddComponent<Animator>();
                        // Each thread waits here with its scene built, so the eight assignments of
                        // the shared controller start together.
                        together.SignalAndWait();
                        animator.Controller = controller;
                    }, frameDelta: Frame);
                    host.Step();
                    // The last state moves the last part, the one most likely to be missing if a
                    // thread saw a half-filled table.
                    animator.Play("S" + (parts - 1));
                    host.Step();
                    return last.LocalPosition.Y;
                }, TaskCreationOptions.LongRunning);
            }
            var heights = await Task.WhenAll(lifted);
            // Eight threads preparing one controller must still leave 48 parts, with none lost or
            // entered twice.
            Assert.Equal(parts, controller.Parts.Count);
            // The clip's offset is 1 + t and the part rests at 0, so a height below 1 means it was
            // never posed.
            Assert.All(heights, y => Assert.True(y >= 1f, $"the last part stayed at {y}"));
        }
    }
}
