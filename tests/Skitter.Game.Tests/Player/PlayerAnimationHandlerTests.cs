/*
 * Checks which animator state the bug plays and when its wings stop beating. RunFixture supplies
 * the running scene; the tests drive it by stepping frames, starting the run or calling the
 * handler directly, then compare the handler's currentAnimation with the animator's own
 * CurrentState.
 */
using Skitter.Game.Player;
using State = Skitter.Game.Player.PlayerAnimationHandler.PlayerAnimState;

namespace Skitter.Game.Tests.Player;

public sealed class PlayerAnimationHandlerTests
{
    [Fact]
    public void The_bug_idles_with_beating_wings_until_they_fold_at_six_tenths_of_a_second()
    {
        using var f = new RunFixture();
        Assert.Equal("Idle", f.Animation.currentAnimation);
        Assert.Equal("Idle", f.Animation.animator!.CurrentState);

        // At 0.01 s a frame, the two steps land at about 0.55 s and 0.65 s, on either side of the
        // 0.6 s limit.
        f.Host.Step(55);
        Assert.True(f.Animation.wingsAnimator!.Enabled);
        f.Host.Step(10);
        Assert.False(f.Animation.wingsAnimator.Enabled);
    }

    [Fact]
    public void The_run_starts_at_the_tap_even_within_the_wings_time()
    {
        using var f = new RunFixture();
        f.StartRun();

        Assert.Equal("Run", f.Animation.animator!.CurrentState);
        Assert.True(f.Animation.wingsAnimator!.Enabled);
        // The wings' time keeps running after the idle state has been left, so they still fold.
        f.Host.Step(60);
        Assert.False(f.Animation.wingsAnimator.Enabled);
    }

    [Fact]
    public void Asking_for_the_state_played_last_does_not_restart_it()
    {
        using var f = new RunFixture();
        f.StartRun();
        f.Host.Step(10);
        var played = f.Animation.animator!.StateTime;

        // The time is compared without a step in between, so a restart would show as StateTime
        // falling back from its ten frames of progress.
        f.Animation.ChangeAnimationState(State.Run);

        Assert.Equal(played, f.Animation.animator.StateTime);
    }

    [Theory]
    [InlineData(true, "WheelHover")]
    [InlineData(false, "Hover")]
    public void A_board_plays_its_ride_state(bool onWheel, string state)
    {
        using var f = new RunFixture();
        f.Animation.ActivateHoverboard(onWheel);
        Assert.Equal(state, f.Animation.animator!.CurrentState);
        Assert.Equal(state, f.Animation.currentAnimation);
    }

    [Fact]
    public void Every_state_name_is_a_state_of_the_bugs_animator()
    {
        using var f = new RunFixture();
        // Going through the enum means a state added later without a matching animator state fails
        // here; a negative index means the name was not found.
        foreach (var state in Enum.GetValues<State>())
            Assert.True(f.Animation.animator!.Controller!.StateIndex(PlayerAnimationHandler.StateName(state)) >= 0, state.ToString());
        Assert.True(f.Animation.animator!.HasParameter("RunSpeed"));
    }
}
