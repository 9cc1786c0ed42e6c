/*
 * Checks how the bug turns pointer and action input into lane changes, hops and the hoverboard,
 * and how speed and lane layout can be adjusted. RunFixture builds the scene and takes a first
 * step; StartRun must follow before input reaches the bug. Frames last 0.01 s, so the tests work
 * out exact positions and time limits from frame counts. Lanes are numbered from 0 at the left,
 * and the bug begins on lane 1 of three.
 */
using Skitter.Game.Core;
using Skitter.Game.Player;

namespace Skitter.Game.Tests.Player;

public sealed class PlayerMovementTests
{
    [Fact]
    public void Before_the_run_the_bug_stands_on_the_middle_lane_after_its_first_step_and_ignores_input()
    {
        using var f = new RunFixture();
        // The fixture has already stepped once, and that step carries the bug 8 x 0.01 = 0.08
        // forward. The later checks expect the same z, so the bug must stand still from then on.
        var firstStep = new Vec3(0, 0, 8f * RunFixture.Frame);
        Assert.Equal(firstStep.X, f.Position.X);
        Assert.Equal(firstStep.Z, f.Position.Z, 5);

        f.Host.Act(InputAction.LaneRight | InputAction.Hoverboard);
        f.Host.Step(30);
        // The release of this swipe is the tap that starts the run; the bug has not seen it.
        f.Swipe(new Vec2(200, 0));

        Assert.Equal(1, f.Movement.targetLane);
        Assert.False(f.Movement.isHoverboardActive);
        Assert.Equal(firstStep.X, f.Position.X);
        Assert.Equal(firstStep.Z, f.Position.Z, 5);
        Assert.True(GameManager.instance!.gameStarted);
    }

    [Fact]
    public void A_tap_on_the_scene_starts_the_run_without_moving_the_bug_sideways()
    {
        using var f = new RunFixture();
        f.Host.StepSeconds(0.3f);

        f.Host.Click(RunFixture.Centre);
        f.Host.Step(30);

        Assert.Equal(GameState.Gameplay, MyEventSystem.Instance!.gameState);
        Assert.True(GameManager.instance!.gameStarted);
        // The press and release that start the run must not also count as a swipe, so the target
        // lane and x stay exactly as they were.
        Assert.Equal(1, f.Movement.targetLane);
        Assert.Equal(0f, f.Position.X);
        // Thirty frames at 8 per second cover about 2.4.
        Assert.True(f.Position.Z > 2f);
    }

    [Fact]
    public void Once_the_run_is_on_the_bug_runs_forward_and_slides_towards_its_lane()
    {
        using var f = new RunFixture();
        f.StartRun();
        var z = f.Position.Z;

        f.Swipe(new Vec2(120, 0));
        Assert.Equal(2, f.Movement.targetLane);
        // Release frame: a tenth of the way from 0 to 3 (0.01 s x 10 per second).
        Assert.Equal(0.3f, f.Position.X, 4);
        // A swipe takes two frames, one for the press and one for the release, and the bug runs
        // forward in both.
        Assert.Equal(z + 2 * 8f * RunFixture.Frame, f.Position.Z, 4);

        // Each frame closes a tenth of the remaining gap, so after 100 more frames 2.7 x 0.9^100,
        // less than 0.0001, is left.
        f.Host.Step(100);
        Assert.Equal(3f, f.Position.X, 2);

        // Lane 2 is the last of three, so another swipe to the right is held at the edge.
        f.Swipe(new Vec2(120, 0));
        Assert.Equal(2, f.Movement.targetLane);
    }

    /// <summary>
    /// The bug starts on lane 1, so 0 and 2 mean one lane left or right. In the case (-80, 10) the
    /// sideways part is larger and the small upward part causes no hop.
    /// </summary>
    [Theory]
    [InlineData(49, 0, 1, false)]    // shorter than the threshold: a tap
    [InlineData(50, 0, 2, false)]    // exactly the threshold counts
    [InlineData(-80, 10, 0, false)]
    [InlineData(60, 60, 1, true)]    // equal travel is not sideways: upward, so a hop
    [InlineData(60, -60, 1, false)]
    [InlineData(0, -90, 1, false)]   // downward does nothing
    public void A_swipe_changes_lane_only_when_long_enough_and_strictly_sideways_and_otherwise_hops_when_upward(
        float dx, float dy, int lane, bool hops)
    {
        using var f = new RunFixture();
        f.StartRun();

        f.Swipe(new Vec2(dx, dy));

        Assert.Equal(lane, f.Movement.targetLane);
        Assert.Equal(hops, !f.Movement.isGrounded);
        Assert.Equal(hops ? "Jump" : "Run", f.Animation.currentAnimation);
    }

    [Fact]
    public void A_release_whose_press_came_before_the_run_is_measured_from_the_last_recorded_press()
    {
        using var f = new RunFixture();
        f.Host.Press(new Vec2(640, 700));
        f.Host.Step();
        f.StartRun();

        // Nothing was recorded yet, so the travel counts from (0, 0): far more sideways than upwards.
        f.Host.Release(new Vec2(700, 650));
        f.Host.Step();

        Assert.Equal(2, f.Movement.targetLane);
    }

    [Theory]
    [InlineData(25, true)]
    [InlineData(26, false)]
    public void Two_presses_call_up_the_hoverboard_when_at_most_a_quarter_second_apart(int framesApart, bool hoverboard)
    {
        using var f = new RunFixture();
        f.StartRun();
        // Lets 0.4 s pass, longer than the double-tap window, so that no press made while starting
        // the run can pair with the first one here.
        f.Host.Step(40);

        f.Host.Press(RunFixture.Centre);
        f.Host.Step();
        f.Host.Release(RunFixture.Centre);
        // The first press used one frame and the second is read in the frame after these, which
        // puts them exactly framesApart frames apart: 25 is 0.25 s and still counts, 26 is 0.26 s
        // and does not.
        f.Host.Step(framesApart - 1);
        Assert.False(f.Movement.isHoverboardActive);
        f.Host.Press(RunFixture.Centre);
        f.Host.Step();

        Assert.Equal(hoverboard, f.Movement.isHoverboardActive);
    }

    [Theory]
    [InlineData(InputAction.LaneLeft, 0, false)]
    [InlineData(InputAction.LaneRight, 2, false)]
    [InlineData(InputAction.Hoverboard, 1, true)]
    public void Keyboard_and_gamepad_actions_do_what_the_pointer_does(InputAction action, int lane, bool hoverboard)
    {
        using var f = new RunFixture();
        f.StartRun();

        // Act supplies the input that the following step reads, so the result can be checked only
        // after that step.
        f.Host.Act(action);
        f.Host.Step();

        Assert.Equal(lane, f.Movement.targetLane);
        Assert.Equal(hoverboard, f.Movement.isHoverboardActive);
    }

    [Fact]
    public void While_paused_presses_and_actions_do_not_reach_the_bug()
    {
        using var f = new RunFixture();
        f.StartRun();
        // A time scale of zero is the pause. Frames still step and input still arrives, so the bug
        // itself has to disregard it.
        f.Host.Engine.Time.TimeScale = 0;

        f.Swipe(new Vec2(150, 0));
        f.Host.Click(RunFixture.Centre);
        f.Host.Step(2);
        f.Host.Act(InputAction.LaneLeft | InputAction.Hoverboard);
        f.Host.Step();

        Assert.Equal(1, f.Movement.targetLane);
        Assert.False(f.Movement.isHoverboardActive);

        // The swipe moves one lane, from 1 to 2, which also shows that input given during the
        // pause was not saved up and applied on resuming.
        f.Host.Engine.Time.TimeScale = 1;
        f.Swipe(new Vec2(150, 0));
        Assert.Equal(2, f.Movement.targetLane);
    }

    [Fact]
    public void Each_difficulty_step_adds_one_to_the_speed_and_a_quarter_to_the_run_cycle()
    {
        using var f = new RunFixture();
        var animator = f.Animation.animator!;
        var speed = f.Movement.forwardSpeed;
        var runSpeed = animator.GetFloat("RunSpeed");

        // No step follows, so the event's handlers must apply the change during the call. Three
        // steps add 3 x 1 to the speed and 3 x 0.25 = 0.75 to RunSpeed.
        for (var i = 0; i < 3; i++) MyEventSystem.Instance!.TriggerDifficultyIncrease();

        Assert.Equal(speed + 3f, f.Movement.forwardSpeed);
        Assert.Equal(runSpeed + 0.75f, animator.GetFloat("RunSpeed"), 5);
    }

    /// <summary>
    /// Zero and negative requests are raised to 1, which keeps at least lane 0 in existence.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-4, 1)]
    [InlineData(4, 4)]
    public void The_lane_count_is_at_least_one(int requested, int lanes)
    {
        using var f = new RunFixture();
        f.Movement.SetLaneCount(requested);
        Assert.Equal(lanes, f.Movement.totalLanes);
    }

    /// <summary>
    /// Requests of zero or less become 0.1, so lane centres stay apart and keep their left-to-right
    /// order.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(-2f, 0.1f)]
    [InlineData(2.5f, 2.5f)]
    public void The_lane_distance_is_at_least_a_tenth(float requested, float distance)
    {
        using var f = new RunFixture();
        f.Movement.SetLaneDistance(requested);
        Assert.Equal(distance, f.Movement.laneDistance);
    }

    [Fact]
    public void Lane_centres_spread_evenly_about_zero()
    {
        using var f = new RunFixture();
        // A centre is (lane - (count - 1) / 2) x distance. With three lanes 3 apart, lane 0 is (0
        // - 1) x 3 = -3; with four, it is (0 - 1.5) x 3 = -4.5, and no lane lies at zero.
        Assert.Equal(new[] { -3f, 0f, 3f }, new[] { f.Movement.LaneCentre(0), f.Movement.LaneCentre(1), f.Movement.LaneCentre(2) });

        f.Movement.SetLaneCount(4);
        Assert.Equal(new[] { -4.5f, -1.5f, 1.5f, 4.5f },
            new[] { f.Movement.LaneCentre(0), f.Movement.LaneCentre(1), f.Movement.LaneCentre(2), f.Movement.LaneCentre(3) });
    }

    [Fact]
    public void Fewer_lanes_leave_the_target_beyond_the_edge_until_the_next_sideways_swipe()
    {
        using var f = new RunFixture();
        f.StartRun();
        // Widening the track leaves the target on lane 1, so three swipes to the right bring it to
        // lane 4, the last of five.
        f.Movement.SetLaneCount(5);
        f.Swipe(new Vec2(100, 0));
        f.Swipe(new Vec2(100, 0));
        f.Swipe(new Vec2(100, 0));
        Assert.Equal(4, f.Movement.targetLane);

        // The target is not brought back into range here: it stays at 4 although the lanes now run
        // from 0 to 1.
        f.Movement.SetLaneCount(2);
        Assert.Equal(4, f.Movement.targetLane);

        // The limit is applied when a swipe changes the lane: 4 + 1 is cut to 1, so a swipe to the
        // right lowers the target.
        f.Swipe(new Vec2(100, 0));
        Assert.Equal(1, f.Movement.targetLane);
    }
}
