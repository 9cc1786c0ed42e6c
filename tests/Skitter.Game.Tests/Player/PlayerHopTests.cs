/*
 * Checks the half-second hop: its height, its landing, and the animation it leaves behind, with
 * and without a hoverboard. Hops start from an upward swipe, the Hop action or LaunchHop, and the
 * tests then step the fixture's clock to chosen moments of the arc. Most expectations rest on
 * where those moments fall relative to the hop's end at 0.5 s.
 */
using Skitter.Game.Player;

namespace Skitter.Game.Tests.Player;

public sealed class PlayerHopTests
{
    /// <summary>
    /// Straight up and longer than the 50 a swipe needs, so it counts as a hop and never as a lane
    /// change.
    /// </summary>
    private static readonly Vec2 Up = new(0, 120);

    [Fact]
    public void A_swipe_up_hops_one_and_a_half_up_and_back_in_half_a_second_while_the_run_goes_on()
    {
        using var f = new RunFixture();
        f.StartRun();
        var y0 = f.Position.Y;

        f.Swipe(Up);
        Assert.False(f.Movement.isGrounded);
        Assert.Equal("Jump", f.Animation.currentAnimation);
        var z = f.Position.Z;

        f.Host.Act(InputAction.LaneRight);
        // Half of the hop's time, so the bug is at its peak. Forward travel at 8 per second is
        // about 2 by then, above the 1.5 checked below.
        f.Host.StepSeconds(0.25f);
        Assert.Equal(y0 + 1.5f, f.Position.Y, 1);
        Assert.True(f.Position.X > 1f);
        Assert.True(f.Position.Z > z + 1.5f);

        f.Host.StepSeconds(0.25f);
        Assert.True(f.Movement.isGrounded);
        Assert.Equal(y0, f.Position.Y, 2);
        Assert.Equal("Run", f.Animation.currentAnimation);
    }

    [Fact]
    public void A_swipe_up_in_mid_air_is_ignored_and_the_next_hop_from_the_ground_plays_jump_again()
    {
        using var f = new RunFixture();
        f.StartRun();
        var y0 = f.Position.Y;
        f.Swipe(Up);
        // Past the double-tap window, still in the air.
        f.Host.StepSeconds(0.28f);

        f.Swipe(Up);
        Assert.False(f.Movement.isHoverboardActive);
        f.Host.StepSeconds(0.5f);

        Assert.True(f.Movement.isGrounded);
        Assert.Equal(y0, f.Position.Y, 2);
        Assert.Equal("Run", f.Animation.currentAnimation);

        // Run has played since the first Jump, so Jump is no longer the state played last and the
        // request is not skipped as a repeat.
        f.Host.Act(InputAction.Hop);
        f.Host.Step();
        Assert.Equal("Jump", f.Animation.currentAnimation);
        Assert.False(f.Movement.isGrounded);
    }

    [Fact]
    public void A_launch_during_a_hop_hops_again_and_the_first_hop_to_end_grounds_the_bug()
    {
        using var f = new RunFixture();
        f.StartRun();
        f.Swipe(Up);
        f.Host.StepSeconds(0.2f);

        f.Movement.LaunchHop();
        // 0.2 + 0.31 = 0.51 s, just past the end of the first hop. The launched hop runs until
        // about 0.7 s, so the bug counts as grounded while still in the air.
        f.Host.StepSeconds(0.31f);
        Assert.True(f.Movement.isGrounded);
        var stillAloft = f.Position.Y;

        // Now at 0.71 s, past the end of the second hop as well, so the height must have dropped.
        f.Host.StepSeconds(0.2f);
        Assert.True(f.Movement.isGrounded);
        Assert.True(stillAloft > f.Position.Y);
        Assert.Equal("Run", f.Animation.currentAnimation);
    }

    [Fact]
    public void On_a_board_a_hop_leaves_the_ride_state_playing()
    {
        using var f = new RunFixture();
        f.StartRun();
        f.Animation.ActivateHoverboard(onWheel: true);
        // The ride animation and the movement's board flag are set separately; the hop consults
        // the flag.
        f.Movement.isHoverboardActive = true;

        f.Host.Act(InputAction.Hop);
        f.Host.StepSeconds(0.6f);

        Assert.True(f.Movement.isGrounded);
        Assert.Equal("WheelHover", f.Animation.currentAnimation);
    }

    // The swipe hop looks at the board when it starts, the launch hop when it lands.
    [Theory]
    [InlineData(false, "Run")]
    [InlineData(true, "Hover")]
    public void A_board_called_up_mid_hop_keeps_its_state_only_after_a_launch(bool launch, string ending)
    {
        using var f = new RunFixture();
        f.StartRun();
        if (launch) f.Movement.LaunchHop();
        else f.Host.Act(InputAction.Hop);
        f.Host.StepSeconds(0.2f);

        // The board arrives 0.2 s into the hop. An action hop found no board at its start and so
        // returns to Run on landing, replacing Hover; a launched hop finds the flag set on landing
        // and leaves Hover playing.
        f.Animation.ActivateHoverboard(onWheel: false);
        f.Movement.isHoverboardActive = true;
        f.Host.StepSeconds(0.4f);

        Assert.True(f.Movement.isGrounded);
        Assert.Equal(ending, f.Animation.currentAnimation);
    }
}
