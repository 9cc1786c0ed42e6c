/*
 * Tests the tween service by stepping a test engine frame by frame and comparing positions, fills
 * and callbacks with values worked out by hand. A tween is created from the engine's tween
 * service, shaped by chained calls and then advanced by the host's steps; nothing moves between
 * steps unless a kill asks for completion. The default host runs 60 frames a second, so 15 steps
 * make a quarter second. Later tests cover sequences, which own the tweens given to them, and the
 * easing curves, which are evaluated directly.
 */
using Skitter.Platform.Hosting;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;
using Skitter.Platform.Tweens;
using Skitter.Platform.UI;

namespace Skitter.Platform.Tests.Tweens;

public class TweenTests : IDisposable
{
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// The tween is given no link, yet the destruction test expects it to stop with this component,
    /// whose field both lambdas use.
    /// </summary>
    private sealed class Gauge : Component
    {
        public float Fill = 1f;

        public Tween Drain() => Engine.Tweens.To(() => Fill, v => Fill = v, 0f, 1f);
    }

    /// <summary>
    /// Reads the position afresh each frame and changes only z, so a tween on y and this movement
    /// can share one transform.
    /// </summary>
    private sealed class Runner : Component
    {
        public float Speed = 4f;

        protected override void OnUpdate()
        {
            var p = Transform.Position;
            Transform.Position = new Vec3(p.X, p.Y, p.Z + Speed * Engine.Time.DeltaTime);
        }
    }

    private readonly List<TestHost> hosts = new();

    /// <summary>
    /// The object is made inside the scene callback, and the result relies on that callback having
    /// run before WithScene returns. Hosts are collected so that Dispose can end them after the
    /// test.
    /// </summary>
    private (TestHost host, SceneObject obj) Fixture(Vec3 at = default)
    {
        SceneObject? made = null;
        var host = TestHost.WithScene(_ =>
        {
            made = SceneObject.Create("Target", at);
        });
        hosts.Add(host);
        return (host, made!);
    }

    public void Dispose()
    {
        foreach (var host in hosts) host.Dispose();
    }

    [Fact]
    public void A_back_and_forth_hop_tops_out_at_a_quarter_second_and_lands_at_half_a_second_while_z_keeps_running()
    {
        var (host, obj) = Fixture(new Vec3(0, 2, 0));
        var runner = obj.AddComponent<Runner>();
        var landed = 0;
        host.Engine.Tweens.MoveY(obj.Transform, 2f + 1.5f, 0.25f).SetLoops(2, LoopType.Yoyo).OnComplete(() => landed++).SetId("hop");

        host.Step(6);
        // The default curve is out-quad: 0.64 of the way at 0.4 of the time.
        Assert.Equal(2f + 1.5f * 0.64f, obj.Transform.Position.Y, Tolerance);
        // Frame 15 is the turning point at 0.25 seconds. Completion belongs to the end of the last
        // loop, so the count is still 0 at the top.
        host.Step(9);
        Assert.Equal(3.5f, obj.Transform.Position.Y, Tolerance);
        Assert.Equal(0, landed);
        host.StepSeconds(0.25f);
        Assert.Equal(2f, obj.Transform.Position.Y, Tolerance);
        Assert.Equal(1, landed);
        Assert.True(obj.Transform.Position.Z > 1.5f, "z follows the per-frame work during the hop");
        Assert.Equal(0, host.Engine.Tweens.ActiveCount);

        // Further steps show that completion is not repeated and that nothing pulls y away from
        // its landing height while z moves on.
        host.Step(10);
        Assert.Equal(1, landed);
        Assert.Equal(2f, obj.Transform.Position.Y, Tolerance);
        Assert.NotNull(runner);
    }

    [Fact]
    public void Pausing_an_identifier_holds_only_those_tweens_until_played_again()
    {
        var (host, obj) = Fixture();
        var other = SceneObject.Create("Other", Vec3.Zero);
        var tweens = host.Engine.Tweens;
        tweens.MoveX(obj.Transform, 10f, 1f).SetEase(Ease.Linear).SetId("needle").SetLoops(-1, LoopType.Yoyo);
        tweens.MoveX(other.Transform, 10f, 1f).SetEase(Ease.Linear);

        host.StepSeconds(0.25f);
        tweens.Pause("needle");
        var held = obj.Transform.Position.X;
        host.StepSeconds(0.25f);

        Assert.Equal(2.5f, held, Tolerance);
        Assert.Equal(held, obj.Transform.Position.X);
        Assert.Equal(5f, other.Transform.Position.X, Tolerance);
        // A paused tween still counts as tweening; only finishing or killing it ends that.
        Assert.True(tweens.IsTweening("needle"));

        tweens.Play("needle");
        host.StepSeconds(0.25f);
        // It goes on from 2.5 for a quarter second and reaches 5. Had paused time been caught up,
        // it would stand at 7.5.
        Assert.Equal(5f, obj.Transform.Position.X, Tolerance);
    }

    [Fact]
    public void Kill_leaves_the_value_and_skips_completion_while_kill_with_complete_jumps_to_the_end()
    {
        var (host, _) = Fixture();
        var tweens = host.Engine.Tweens;
        float a = 0, b = 0;
        var aDone = false;
        var bDone = false;
        var ta = tweens.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => aDone = true);
        var tb = tweens.To(() => b, v => b = v, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => bDone = true);

        host.StepSeconds(0.5f);
        ta.Kill();
        // Completing sets the end value and calls the callback, whereas the plain kill above
        // leaves its value at the halfway 0.5.
        tb.Kill(complete: true);
        host.StepSeconds(1f);

        Assert.Equal(0.5f, a, Tolerance);
        Assert.False(aDone);
        Assert.Equal(1f, b);
        Assert.True(bDone);
        Assert.False(ta.IsActive);
        Assert.False(tb.IsActive);
    }

    [Fact]
    public void A_stale_handle_does_nothing_to_the_tween_that_reuses_its_entry()
    {
        var (host, obj) = Fixture();
        var tweens = host.Engine.Tweens;
        var first = tweens.MoveX(obj.Transform, 1f, 0.1f);
        host.StepSeconds(0.2f);
        Assert.False(first.IsActive);

        var second = tweens.MoveX(obj.Transform, 5f, 1f);
        // If these calls reached the second tween, the kill would strand x near 1, the pause would
        // hold it, and the endless loops would keep it active past its one second.
        first.Kill();
        first.Pause();
        first.SetLoops(-1);
        host.StepSeconds(1f);

        Assert.False(second.IsActive);
        Assert.Equal(5f, obj.Transform.Position.X, Tolerance);
        // A default handle refers to no tween: it reads as inactive, and killing it must not
        // throw.
        Assert.False(default(Tween).IsActive);
        default(Tween).Kill();
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_or_queued_for_destruction_stops_without_completing()
    {
        var (host, obj) = Fixture();
        var child = new SceneObject("Child", obj.Transform);
        var holder = SceneObject.Create("Holder", Vec3.Zero).AddComponent<Runner>();
        var tweens = host.Engine.Tweens;
        var completions = 0;
        float value = 0;
        tweens.Move(obj.Transform, Vec3.One, 1f).OnComplete(() => completions++);
        tweens.Scale(child.Transform, 3f, 1f).OnComplete(() => completions++);
        tweens.To(() => value, v => value = v, 1f, 1f).SetLink(holder).OnComplete(() => completions++);
        var gauge = SceneObject.Create("Gauge", Vec3.Zero).AddComponent<Gauge>();
        gauge.Drain().OnComplete(() => completions++);
        var paused = tweens.MoveZ(child.Transform, 5f, 1f).SetId("needle");
        host.StepSeconds(0.25f);
        tweens.Pause("needle");

        // Three ways to lose a target are covered: destroying an object, which takes its child
        // along, destroying just the linked component, and destroying the object that holds the
        // gauge.
        SceneObject.Destroy(obj);
        Component.Destroy(holder);
        SceneObject.Destroy(gauge.SceneObject);
        // Values are taken after the destroy calls but before the next frame, so even one more
        // tween update would show as a difference.
        var fillAtDestroy = gauge.Fill;
        var valueAtDestroy = value;
        host.Step();
        host.StepSeconds(1f);

        Assert.Equal(0, completions);
        Assert.Equal(valueAtDestroy, value);
        Assert.Equal(fillAtDestroy, gauge.Fill);
        // The paused tween belonged to the destroyed object's child; being paused must not keep it
        // alive.
        Assert.False(paused.IsActive);
        Assert.Equal(0, tweens.ActiveCount);
    }

    [Fact]
    public void Scaled_tweens_stand_still_at_time_scale_zero_and_unscaled_ones_keep_moving()
    {
        var (host, _) = Fixture();
        float scaled = 0, real = 0;
        host.Engine.Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        host.Engine.Tweens.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetUnscaled();
        host.Engine.Time.TimeScale = 0f;

        host.StepSeconds(0.5f);

        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, real, Tolerance);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_value_when_it_starts()
    {
        var (host, obj) = Fixture();
        host.Engine.Tweens.MoveX(obj.Transform, 10f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        host.StepSeconds(0.25f);
        Assert.Equal(0f, obj.Transform.Position.X);

        obj.Transform.Position = new Vec3(6f, 0, 0);
        host.StepSeconds(0.5f);

        // Of the 0.75 seconds run, 0.5 are delay, so the tween is halfway from 6 to 10, at 8. Had
        // it read its start when created, it would be at 5.
        Assert.Equal(8f, obj.Transform.Position.X, Tolerance);
    }

    [Fact]
    public void A_sequence_runs_appended_tweens_in_turn_joined_ones_together_and_callbacks_at_their_time()
    {
        var (host, obj) = Fixture();
        var tweens = host.Engine.Tweens;
        var log = new List<string>();
        var seq = tweens.Sequence()
            .Append(tweens.MoveX(obj.Transform, 1f, 0.5f).SetEase(Ease.Linear))
            .Join(tweens.Scale(obj.Transform, 2f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add($"callback {host.Engine.Time.Time:0.00}"))
            .Append(tweens.MoveX(obj.Transform, 3f, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("second move")))
            .OnComplete(() => log.Add("sequence"));
        // The joined scale runs beside the first move and adds no length: 0.5 + 0.25 + 0.5 is
        // 1.25.
        Assert.Equal(1.25f, seq.Duration, Tolerance);
        // Tweens handed to a sequence are no longer counted by themselves; just the sequence is.
        Assert.Equal(1, tweens.ActiveCount);

        host.StepSeconds(0.25f);
        Assert.Equal(0.5f, obj.Transform.Position.X, Tolerance);
        Assert.Equal(1.5f, obj.Transform.LocalScale.Y, Tolerance);
        host.StepSeconds(0.5f);
        Assert.Equal(1f, obj.Transform.Position.X, Tolerance);
        Assert.Equal(new[] { "callback 0.75" }, log);
        host.StepSeconds(0.25f);
        // At 1.0 seconds the second move is halfway. It started from 1, where the first one ended,
        // so it stands at 2.
        Assert.Equal(2f, obj.Transform.Position.X, Tolerance);
        host.StepSeconds(0.25f);

        Assert.Equal(3f, obj.Transform.Position.X, Tolerance);
        // The inner tween's completion comes before that of the sequence, though both fall on the
        // same end time.
        Assert.Equal(new[] { "callback 0.75", "second move", "sequence" }, log);
        Assert.False(seq.IsActive);
        Assert.Equal(0, tweens.ActiveCount);
    }

    [Fact]
    public void A_restarting_sequence_rewinds_its_tweens_each_loop()
    {
        var (host, obj) = Fixture();
        var tweens = host.Engine.Tweens;
        var calls = 0;
        tweens.Sequence()
            .Append(tweens.MoveX(obj.Transform, 1f, 0.25f).SetEase(Ease.Linear))
            .Append(tweens.MoveX(obj.Transform, 2f, 0.25f).SetEase(Ease.Linear))
            .InsertCallback(0f, () => calls++)
            .SetLoops(3);

        host.Step(18);
        // One loop lasts 30 frames. Frame 18 is 0.3 seconds, 0.05 into the second move, a fifth of
        // the way from 1 to 2.
        Assert.Equal(1.2f, obj.Transform.Position.X, Tolerance);
        Assert.Equal(1, calls);
        host.Step(15);
        // Frame 33 is 0.05 seconds into the second loop, so x has been rewound to 0 and climbs
        // again to 0.2. The callback at time zero has run once more.
        Assert.Equal(0.2f, obj.Transform.Position.X, Tolerance);
        Assert.Equal(2, calls);
        host.Step(15);
        Assert.Equal(1.2f, obj.Transform.Position.X, Tolerance);
        host.Step(42);
        Assert.Equal(2f, obj.Transform.Position.X, Tolerance);
        // By frame 90 the three loops are over: x rests at the end value and the callback ran once
        // per loop.
        Assert.Equal(3, calls);
    }

    [Fact]
    public void A_back_and_forth_sequence_plays_its_tweens_backward_in_reverse_order_on_the_way_back()
    {
        var (host, obj) = Fixture();
        var tweens = host.Engine.Tweens;
        var calls = 0;
        tweens.Sequence()
            .Append(tweens.MoveX(obj.Transform, 1f, 0.25f).SetEase(Ease.Linear))
            .Append(tweens.MoveX(obj.Transform, 3f, 0.25f).SetEase(Ease.Linear))
            .InsertCallback(0.25f, () => calls++)
            .SetLoops(2, LoopType.Yoyo);

        host.Step(27);
        // Frame 27 is 0.45 seconds, four fifths through the second move: 1 + 2 * 0.8 is 2.6.
        Assert.Equal(2.6f, obj.Transform.Position.X, Tolerance);
        host.Step(18);
        Assert.Equal(1f, obj.Transform.Position.X, Tolerance);
        host.Step(6);
        // Frame 45 was back at the joint between the moves. Six frames later the first move has
        // run 0.1 of its 0.25 seconds backward, so x is 1 - 0.4.
        Assert.Equal(0.6f, obj.Transform.Position.X, Tolerance);
        host.Step(9);
        Assert.Equal(0f, obj.Transform.Position.X, Tolerance);
        // The callback at 0.25 is passed twice, forward and backward, but runs on the way out
        // only.
        Assert.Equal(1, calls);
        Assert.Equal(0, tweens.ActiveCount);
    }

    [Fact]
    public void Killing_by_identifier_or_by_target_reaches_those_tweens_only()
    {
        var (host, obj) = Fixture();
        var other = SceneObject.Create("Other", Vec3.Zero);
        var tweens = host.Engine.Tweens;
        var done = new List<string>();
        tweens.MoveX(obj.Transform, 1f, 1f).OnComplete(() => done.Add("obj"));
        tweens.MoveY(other.Transform, 1f, 1f).SetId("bar").OnComplete(() => done.Add("bar"));
        tweens.MoveZ(other.Transform, 1f, 1f).SetId("keep").OnComplete(() => done.Add("keep"));
        host.Step();

        // The tween was made on the transform, but it is found by the scene object that owns it.
        tweens.Kill(obj);
        tweens.Kill("bar", complete: true);
        // No frame has run since the kill, so the completion callback must have been called inside
        // it.
        Assert.Equal(new[] { "bar" }, done);
        Assert.Equal(1f, other.Transform.Position.Y);
        host.StepSeconds(1f);

        Assert.Equal(new[] { "bar", "keep" }, done);
        // One frame of the default curve gives about 0.03; the value stays there because this kill
        // did not complete the tween.
        Assert.True(obj.Transform.Position.X < 0.1f);
    }

    [Fact]
    public void A_jump_arcs_above_the_straight_line_and_ends_on_the_target()
    {
        var (host, obj) = Fixture();
        host.Engine.Tweens.Jump(obj.Transform, new Vec3(4, -2, 2), 1f, 1, 0.5f).SetEase(Ease.Linear);

        host.StepSeconds(0.25f);
        // Halfway along the straight line is (2, -1, 1), and the top of the single hop adds its
        // full height of 1 to y.
        Assert.Equal(new Vec3(2, -1 + 1, 1), obj.Transform.Position, new Vec3Comparer(Tolerance));
        host.StepSeconds(0.25f);
        Assert.Equal(new Vec3(4, -2, 2), obj.Transform.Position, new Vec3Comparer(Tolerance));
    }

    [Fact]
    public void Rotations_reach_their_euler_target_and_a_zero_length_one_applies_in_the_same_frame()
    {
        var (host, obj) = Fixture();
        var child = new SceneObject("Child", obj.Transform);
        obj.Transform.EulerAngles = new Vec3(0, 90, 0);
        // A length of zero is applied by the next step, not by the call itself.
        host.Engine.Tweens.Rotate(obj.Transform, new Vec3(22, 90, 0), 0f);
        host.Engine.Tweens.LocalRotate(child.Transform, new Vec3(0, 90, 0), 0.5f);

        host.Step();
        Assert.Equal(new Vec3(22, 90, 0), obj.Transform.EulerAngles, new Vec3Comparer(0.01f));
        host.StepSeconds(0.5f);
        // The parent is turned as well, so the check reads the child's local angles, which the
        // parent does not affect.
        Assert.Equal(new Vec3(0, 90, 0), child.Transform.LocalEulerAngles, new Vec3Comparer(0.01f));
    }

    [Fact]
    public void An_integer_counter_counts_up_to_its_target_and_reports_every_update()
    {
        var (host, _) = Fixture();
        var counter = 0;
        var updates = 0;
        host.Engine.Tweens.ToInt(() => counter, v => counter = v, 37, 0.5f).OnUpdate(() => updates++);

        host.StepSeconds(0.25f);
        // The midpoint only has to lie strictly between the ends, so the test does not depend on
        // how fractions are rounded.
        Assert.InRange(counter, 1, 36);
        host.StepSeconds(0.25f);

        Assert.Equal(37, counter);
        // Half a second is 30 frames, and the final one reports an update too.
        Assert.Equal(30, updates);
    }

    [Fact]
    public void An_image_fill_drains_a_colour_fades_and_both_stop_with_their_widget()
    {
        var (host, obj) = Fixture();
        var bar = obj.AddComponent<Image>();
        var badge = new SceneObject("Badge").AddComponent<Image>();
        var tweens = host.Engine.Tweens;
        tweens.Fill(bar, 0f, 1f).SetEase(Ease.Linear);
        tweens.ColorTo(badge, new Color(1, 1, 1, 0), 1f).SetEase(Ease.Linear);

        host.StepSeconds(0.25f);
        Assert.Equal(0.75f, bar.FillAmount, Tolerance);
        Assert.Equal(0.75f, badge.Color.A, Tolerance);
        Assert.Equal(1f, badge.Color.R);

        // One widget loses just its component and the other its whole object; either way the tween
        // must end. The destroyed bar's fill can still be read to show that it stopped at 0.75.
        Component.Destroy(bar);
        SceneObject.Destroy(badge.SceneObject);
        host.StepSeconds(0.25f);
        Assert.Equal(0.75f, bar.FillAmount, Tolerance);
        Assert.Equal(0, tweens.ActiveCount);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InCubic)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.OutElastic)]
    public void Every_curve_starts_at_zero_ends_at_one_and_is_continuous(Ease ease)
    {
        // The ends must be exact, so a finished tween lands on its target without a rounding
        // error. The two checks just inside the ends catch a curve that is right at 0 and 1 but
        // jumps beside them.
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f));
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 1e-6f), 3);
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f - 1e-6f), 3);
        for (var i = 0; i < 100; i++)
        {
            var step = EaseCurves.Evaluate(ease, (i + 1) / 100f) - EaseCurves.Evaluate(ease, i / 100f);
            // The limit allows falling steps as well, because the back, bounce and elastic curves
            // do not rise all the way. A jump of more than a fifth within a hundredth of the time
            // counts as a break.
            Assert.InRange(step, -0.2f, 0.2f);
        }
    }

    [Fact]
    public void Out_back_overshoots_before_settling()
    {
        Assert.True(EaseCurves.Evaluate(Ease.OutBack, 0.7f) > 1f);
    }
}
