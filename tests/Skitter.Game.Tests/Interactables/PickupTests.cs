/*
 * Lets a running bug take pickups in a PowerFixture and checks effect, bar and what becomes of the
 * object. Timed checks count from the moment of taking and look just before or after the
 * configured Duration. A power pickup is spent by being deactivated, whereas a launch pad stays
 * active and works again.
 */
using Skitter.Game.Core;
using Skitter.Game.Interactables;
using Skitter.Game.Player;
using Skitter.Game.Scenes;
using Skitter.Game.Score;
using Skitter.Game.Tests.Player;

namespace Skitter.Game.Tests.Interactables;

public sealed class PickupTests
{
    private const float Slack = 0.02f;

    [Fact]
    public void A_score_multiplier_shows_its_bar_doubles_the_score_for_its_time_and_is_spent_not_destroyed()
    {
        using var f = new PowerFixture();
        var pickup = f.PlaceAhead(ScoreMultiplierPickupTemplate.Template, 2.5f);
        var taken = f.StepUntil(() => !pickup.ActiveSelf);
        Assert.True(f.BarShown(PickupType.ScoreMultiplier));
        Assert.Equal(2f, ScoreSystem.instance!.scoreMultiplier);
        // Deactivated but not destroyed, so the same object can be shown again later.
        Assert.False(pickup.IsDestroyed);

        f.StepTo(taken, ScoreMultiplierPickupTemplate.Settings.Duration + Slack);
        Assert.Equal(1f, ScoreSystem.instance.scoreMultiplier);
        Assert.False(f.BarShown(PickupType.ScoreMultiplier));
    }

    [Fact]
    public void A_flight_taken_on_a_board_ends_the_board_first_then_rises_with_a_bar_of_the_pickups_own_length()
    {
        using var f = new PowerFixture();
        f.Host.Act(InputAction.Hoverboard);
        f.Host.Step();

        // By the time the pickup counts as taken, the ride must be fully undone, with board, bar
        // and animation back to running, and the bug must already be off the ground.
        var taken = f.Take(FlyPickupTemplate.Template);
        Assert.False(f.Movement.isHoverboardActive);
        Assert.False(f.BoardShown);
        Assert.False(f.BarShown(PickupType.Hoverboard));
        Assert.Equal("Run", f.Animation);
        Assert.False(f.Movement.isGrounded);
        Assert.True(f.BarShown(PickupType.Fly));

        f.StepTo(taken, FlyPickupTemplate.Settings.Duration - Slack);
        Assert.True(f.BarShown(PickupType.Fly));
        f.StepTo(taken, FlyPickupTemplate.Settings.Duration + Slack);
        Assert.False(f.BarShown(PickupType.Fly));
    }

    [Fact]
    public void A_launch_pad_hops_the_bug_at_every_touch_and_stays()
    {
        using var f = new PowerFixture();
        var pad = f.PlaceAhead(LaunchPadTemplate.Template, 2.5f);
        var jumper = pad.GetComponent<AutoJumper>()!;
        // The running height is the baseline; a quarter second into the hop the bug must be more
        // than one unit above it.
        var ground = f.Run.Position.Y;

        f.StepUntil(() => !f.Movement.isGrounded);
        Assert.Equal("Jump", f.Animation);
        f.Host.StepSeconds(0.25f);
        Assert.True(f.Run.Position.Y > ground + 1f);
        Assert.True(pad.ActiveSelf);

        f.StepUntil(() => f.Movement.isGrounded);
        // A direct call stands for a second touch, as the bug has run past the pad. It waits for
        // the landing so that leaving the ground can be seen again.
        jumper.PerformAction(f.Movement.SceneObject);
        Assert.False(f.Movement.isGrounded);
        Assert.True(pad.ActiveSelf);
    }
}
