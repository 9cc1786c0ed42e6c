/*
 * Covers routines and delayed calls: when they start, in which frame a wait ends, and what stops
 * them. Most tests run Body, which writes the frame number into the journal before and after one
 * wait, and then compare the whole journal, so order and timing are checked together. A host step
 * advances time by a sixtieth of a second, which turns waits into frame counts: 0.1 s is 6 frames
 * and 0.25 s is 15. Fixture registers its host, and Dispose closes the registered hosts after the
 * test.
 */
using Skitter.Platform.Hosting;
using Skitter.Platform.Routines;
using Skitter.Platform.Scenes;

namespace Skitter.Platform.Tests.Routines;

[Collection(WholeProcessMeasurement.Name)]
public class RoutineTests : IDisposable
{
    private sealed class Owner : Component
    {
    }

    private readonly List<string> journal = new();
    private readonly List<TestHost> hosts = new();

    /// <summary>
    /// No frame has run when this returns, so routines started right away log frame 0. The host
    /// belongs to the hosts list; tests do not dispose it themselves.
    /// </summary>
    private (TestHost host, Owner owner) Fixture()
    {
        Owner? owner = null;
        var host = TestHost.WithScene(_ => owner = new SceneObject("Owner").AddComponent<Owner>());
        hosts.Add(host);
        return (host, owner!);
    }

    public void Dispose()
    {
        foreach (var host in hosts) host.Dispose();
    }

    /// <summary>
    /// The code up to the yield runs inside StartRoutine, and the rest runs in the frame in which
    /// the wait ends.
    /// </summary>
    private IEnumerator<Wait> Body(TestHost host, Wait wait, string label)
    {
        journal.Add($"{label} start {host.Engine.Time.FrameCount}");
        yield return wait;
        journal.Add($"{label} resumed {host.Engine.Time.FrameCount}");
    }

    [Fact]
    public void Scaled_waits_stand_still_at_time_scale_zero_while_real_waits_run_on()
    {
        var (host, owner) = Fixture();
        host.Engine.Time.TimeScale = 0f;
        owner.StartRoutine(Body(host, Wait.Seconds(0.25f), "scaled"));
        owner.StartRoutine(Body(host, Wait.RealSeconds(0.25f), "real"));

        host.Step(60);
        Assert.Equal(new[] { "scaled start 0", "real start 0", "real resumed 15" }, journal);

        host.Engine.Time.TimeScale = 0.5f;
        // At half speed, 0.25 s of game time takes 30 frames. Counted from frame 60 that ends at
        // 90, so nothing may resume by frame 89. The 60 frames at scale zero add nothing to the
        // wait.
        host.Step(29);
        Assert.DoesNotContain("scaled resumed 89", journal);
        host.Step(1);
        Assert.Equal("scaled resumed 90", journal[^1]);
    }

    [Fact]
    public void A_routine_starts_at_once_and_a_one_frame_wait_resumes_in_the_next_frame()
    {
        var (host, owner) = Fixture();
        host.Step();
        owner.StartRoutine(Body(host, Wait.NextFrame, "frame"));
        Assert.Equal(new[] { "frame start 1" }, journal);

        host.Step();

        Assert.Equal(new[] { "frame start 1", "frame resumed 2" }, journal);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_for_good_and_disabling_the_component_does_not()
    {
        var (host, owner) = Fixture();
        var child = new SceneObject("Child", owner.Transform).AddComponent<Owner>();
        owner.StartRoutine(Body(host, Wait.Seconds(0.1f), "owner"));
        child.StartRoutine(Body(host, Wait.Seconds(0.1f), "child"));
        var other = new SceneObject("Other").AddComponent<Owner>();
        other.StartRoutine(Body(host, Wait.Seconds(0.1f), "disabled"));
        // Only the component is switched off here and its object stays active, so its routine
        // still resumes at frame 6.
        other.Enabled = false;

        host.Step();
        owner.SceneObject.SetActive(false);
        // Showing the object again does not bring back what hiding it stopped, neither its own
        // routine nor the child's.
        owner.SceneObject.SetActive(true);
        host.Step(30);

        Assert.Equal(new[] { "owner start 0", "child start 0", "disabled start 0", "disabled resumed 6" }, journal);
        Assert.Equal(0, host.Engine.Routines.RunningCount);
    }

    [Fact]
    public void Stopping_by_handle_ends_that_routine_only_and_a_stale_handle_stops_nothing()
    {
        var (host, owner) = Fixture();
        var first = owner.StartRoutine(Body(host, Wait.Seconds(0.5f), "first"));
        owner.StopRoutine(first);
        var second = owner.StartRoutine(Body(host, Wait.Seconds(0.1f), "second"));
        // This handle's routine has already ended. Using it again must not hit the routine started
        // since, which still resumes at frame 6.
        owner.StopRoutine(first);

        host.Step(10);

        // Unstopped, this routine would need 30 frames and still be running after 10.
        Assert.False(first.IsRunning);
        Assert.False(second.IsRunning);
        Assert.Equal(new[] { "first start 0", "second start 0", "second resumed 6" }, journal);
    }

    [Fact]
    public void A_routine_on_an_inactive_object_does_not_start()
    {
        var (host, owner) = Fixture();
        owner.SceneObject.SetActive(false);

        // Starting still returns a handle, but one that is not running, and not even the part
        // before the first yield is executed.
        var handle = owner.StartRoutine(Body(host, Wait.NextFrame, "never"));
        host.Step();

        Assert.False(handle.IsRunning);
        Assert.Empty(journal);
    }

    [Fact]
    public void A_routine_that_deactivates_its_own_object_ends_there_and_runs_its_finally_block_once()
    {
        var (host, owner) = Fixture();
        IEnumerator<Wait> SelfStopping()
        {
            try
            {
                yield return Wait.NextFrame;
                // The routine hides its own object from inside its body. The body is not cut off
                // at this point: it runs on to its end, and the finally block must not run a
                // second time when the stop is carried out.
                owner.SceneObject.SetActive(false);
                journal.Add("went on");
            }
            finally
            {
                journal.Add("finally");
            }
        }
        owner.StartRoutine(SelfStopping());

        host.Step(3);

        Assert.Equal(new[] { "went on", "finally" }, journal);
        Assert.Equal(0, host.Engine.Routines.RunningCount);
    }

    [Fact]
    public void A_finally_block_that_starts_a_routine_while_its_own_is_stopped_is_safe()
    {
        var (host, owner) = Fixture();
        var sibling = new SceneObject("Sibling").AddComponent<Owner>();
        IEnumerator<Wait> Handing()
        {
            try
            {
                yield return Wait.Seconds(10f);
            }
            finally
            {
                // This runs while the engine is stopping the owner's routines, so a new routine is
                // added in the middle of that work.
                sibling.StartRoutine(Body(host, Wait.NextFrame, "handed"));
            }
        }
        owner.StartRoutine(Handing());
        // A second routine on the same owner means the stopping must carry on correctly after the
        // first one's finally block has added to the running routines. It never logs a resume.
        owner.StartRoutine(Body(host, Wait.Seconds(10f), "second"));
        host.Step();

        // The destroy waits for the end of frame 2, which is why the handed routine starts at 2
        // and resumes at 3.
        Component.Destroy(owner);
        host.Step(2);

        Assert.Equal(new[] { "second start 0", "handed start 2", "handed resumed 3" }, journal);
    }

    [Fact]
    public void A_delayed_call_fires_in_the_frame_its_wait_ends_with_its_number_and_can_chain_another()
    {
        var (host, owner) = Fixture();
        Action<float> noted = n => journal.Add($"number {n} at {host.Engine.Time.FrameCount}");
        Action chained = () => journal.Add($"chained at {host.Engine.Time.FrameCount}");
        Action first = () =>
        {
            journal.Add($"first at {host.Engine.Time.FrameCount}");
            // A call made from within a delayed call counts from the current frame, so it fires at
            // 16, not again at 15.
            owner.CallAfter(Wait.NextFrame, chained);
        };
        owner.StartRoutine(Body(host, Wait.Seconds(0.25f), "routine"));
        var handle = owner.CallAfter(Wait.Seconds(0.25f), first);
        // The number is passed alongside the delegate, so the callback does not have to capture
        // it.
        owner.CallAfter(Wait.Seconds(0.5f), noted, 7f);
        Assert.True(handle.IsRunning);

        host.Step(31);

        // The routine and the first call end in the same frame, and they run in the order in which
        // they were started.
        Assert.Equal(new[] { "routine start 0", "routine resumed 15", "first at 15", "chained at 16", "number 7 at 30" }, journal);
        Assert.False(handle.IsRunning);
        Assert.Equal(0, host.Engine.Routines.RunningCount);
    }

    [Fact]
    public void A_delayed_call_is_stopped_by_its_handle_and_by_deactivating_its_object_and_allocates_nothing()
    {
        var (host, owner) = Fixture();
        var calls = 0;
        Action call = () => calls++;
        host.Step();
        var stopped = owner.CallAfter(Wait.NextFrame, call);
        owner.StopRoutine(stopped);
        owner.CallAfter(Wait.Seconds(1f), call);
        owner.SceneObject.SetActive(false);
        // 90 frames are well past the one-second wait of 60, so a call that had only been held
        // back would have shown up.
        host.Step(90);
        Assert.Equal(0, calls);

        owner.SceneObject.SetActive(true);
        host.Step();
        // The delegate was created above, outside the count; only scheduling, waiting and firing
        // are measured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            owner.CallAfter(Wait.NextFrame, call);
            host.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(20, calls);
    }
}
