/*
 * Tests holds, which stop game time for a span of real time while frames go on. Frames are fixed
 * at 0.02 seconds so that spans can be counted in steps.
 */
using Skitter.Platform.Hosting;

namespace Skitter.Platform.Tests.Time;

public sealed class HoldTests
{
    [Fact]
    public void A_hold_keeps_game_time_still_for_its_real_seconds_and_then_game_time_runs_as_before()
    {
        using var host = new TestHost(frameDelta: 0.02f);
        var time = host.Engine.Time;
        host.Step(5);
        var before = time.TimeAsDouble;

        time.Hold(0.08f);
        host.Step(4);
        Assert.Equal(before, time.TimeAsDouble);
        // Nine frames of 0.02 give 0.18 real seconds, so real time ran on through the four held
        // frames.
        Assert.True(time.RealTime > 0.17f);

        host.Step();
        Assert.False(time.IsHeld);
        Assert.Equal(before + 0.02, time.TimeAsDouble, 5);
    }

    [Fact]
    public void A_hold_leaves_the_time_scale_alone_so_a_pause_taken_during_it_stays()
    {
        using var host = new TestHost(frameDelta: 0.02f);
        var time = host.Engine.Time;
        time.Hold(0.1f);
        time.Hold(0.02f);
        time.TimeScale = 0f;
        host.Step(10);

        Assert.Equal(0f, time.TimeScale);
        Assert.False(time.IsHeld);
        Assert.Equal(0.0, time.TimeAsDouble);
    }
}
