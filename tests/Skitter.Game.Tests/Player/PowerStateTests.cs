/*
 * Pins what happens when the bug's timed powers (hoverboard, flash and flight) overlap in the real
 * gameplay scene. A power is ended by a routine with its own clock, and that routine can still
 * fire after its power was cut short or called again, acting on whatever state it then finds. The
 * tests start powers by input, by running into a pick-up or by calling PlayerMovement directly,
 * and note the game time of the start. StepTo counts from those noted times, so steps taken in
 * between do not shift a later check, but it only moves forward, so the moments must be visited in
 * rising order.
 */
using Skitter.Game.Core;
using Skitter.Game.Fx;
using Skitter.Game.Interactables;
using Skitter.Game.Player;
using Skitter.Game.Scenes;
using Skitter.Game.UI;
using Skitter.Game.World;
using Skitter.Platform.Physics;

namespace Skitter.Game.Tests.Player;

public sealed class PowerStateTests
{
    /// <summary>
    /// Margin in seconds on either side of an expected moment. At the fixture's frame of 0.01 s it
    /// is two frames, so a ten-second ride is checked at 9.98 s, still on, and at 10.02 s, over.
    /// </summary>
    private const float Slack = 0.02f;

    [Fact]
    public void A_board_ended_by_a_flight_and_called_again_is_ended_by_the_first_ride_and_then_by_the_second()
    {
        using var f = new PowerFixture();
        // The tutorial is shown and time slowed by hand so that the call has something to undo:
        // the checks below want the tutorial gone and the scale back at 1.
        UIManager.instance!.doubleTapTutorial!.SetActive(true);
        f.Host.Engine.Time.TimeScale = 0.3f;

        f.Host.Act(InputAction.Hoverboard);
        f.Host.Step();
        var first = f.Time;
        Assert.True(f.Movement.isHoverboardActive);
        Assert.True(f.BoardShown);
        Assert.Equal("Hover", f.Animation);
        Assert.True(f.BarShown(PickupType.Hoverboard));
        Assert.False(UIManager.instance.doubleTapTutorial.ActiveSelf);
        Assert.Equal(1f, f.Host.Engine.Time.TimeScale);

        // A second call while riding changes nothing and starts no second ride.
        f.StepTo(first, 1f);
        // Had this call started a ride, its end at about 11 s would take away the board called at
        // about 10 s, and the check near 18 s that the board is still active would fail.
        f.Host.Act(InputAction.Hoverboard);
        f.Host.Step();

        f.StepTo(first, 3f);
        f.Take(FlyPickupTemplate.Template);
        Assert.False(f.Movement.isHoverboardActive);
        Assert.False(f.BoardShown);
        Assert.False(f.BarShown(PickupType.Hoverboard));

        // The flight taken just after 3 s lasts 15.5 s, so its landing, past 18.5 s, comes after
        // the last check here and cannot be what ends a board.
        f.StepTo(first, 8f);
        Assert.Equal("Fly", f.Animation);
        f.Host.Act(InputAction.Hoverboard);
        f.Host.Step();
        var second = f.Time;
        Assert.True(f.BoardShown);
        Assert.Equal("Hover", f.Animation);

        // The first ride's routine runs out 2 s after the second call, while the bug still flies with its wings.
        f.StepTo(first, 10f - Slack);
        Assert.True(f.Movement.isHoverboardActive);
        f.StepTo(first, 10f + Slack);
        Assert.False(f.Movement.isHoverboardActive);
        Assert.False(f.BoardShown);
        Assert.Equal("Run", f.Animation);
        Assert.True(f.WingsOn);
        Assert.False(f.Movement.isGrounded);

        // Nothing more happens until the second ride's own ten seconds, which end it again.
        f.Host.Act(InputAction.Hoverboard);
        f.Host.Step();
        // This third ride began about 2 s after the second, so the second's routine ends it when
        // it is only some 8 s old.
        f.StepTo(second, 10f - Slack);
        Assert.True(f.Movement.isHoverboardActive);
        f.StepTo(second, 10f + Slack);
        Assert.False(f.Movement.isHoverboardActive);
    }

    [Fact]
    public void A_flash_adds_its_speed_and_restores_the_starting_speed_even_after_a_difficulty_step_inside_it()
    {
        using var f = new PowerFixture();
        var start = f.Movement.forwardSpeed;
        var flashEffect = VFXManager.instance!.flashObj!;

        var taken = f.Take(FlashPickupTemplate.Template);
        Assert.True(f.Collision.flashActivated);
        Assert.Equal(start + FlashPickupTemplate.Settings.SpeedToAdd, f.Movement.forwardSpeed);
        Assert.True(f.BarShown(PickupType.Flash));
        Assert.True(flashEffect.ActiveSelf);

        // The step adds 1 on top of the burst. The end of the flash writes back the speed noted
        // before it instead of subtracting what it added, so that 1 is lost too.
        MyEventSystem.Instance!.TriggerDifficultyIncrease();
        Assert.Equal(start + FlashPickupTemplate.Settings.SpeedToAdd + 1f, f.Movement.forwardSpeed);

        // A second flash is spent and changes nothing: no new speed, no longer burst.
        var second = f.PlaceAhead(FlashPickupTemplate.Template, 2.5f);
        f.StepUntil(() => !second.ActiveSelf);
        Assert.Equal(start + FlashPickupTemplate.Settings.SpeedToAdd + 1f, f.Movement.forwardSpeed);

        // Still counted from the first pick-up: a second flash that lengthened the burst would
        // leave it active at the later check.
        f.StepTo(taken, FlashPickupTemplate.Settings.Duration - Slack);
        Assert.True(f.Collision.flashActivated);
        f.StepTo(taken, FlashPickupTemplate.Settings.Duration + Slack);
        Assert.False(f.Collision.flashActivated);
        Assert.Equal(start, f.Movement.forwardSpeed);
        Assert.False(flashEffect.ActiveSelf);
    }

    [Fact]
    public void A_flight_during_a_flash_ends_the_burst_at_once_but_leaves_its_effect_and_routine_to_their_time()
    {
        using var f = new PowerFixture();
        var start = f.Movement.forwardSpeed;
        var taken = f.Take(FlashPickupTemplate.Template);
        f.StepTo(taken, 1f);

        f.Take(FlyPickupTemplate.Template);
        Assert.False(f.Collision.flashActivated);
        Assert.Equal(start, f.Movement.forwardSpeed);
        Assert.False(f.BarShown(PickupType.Flash));
        Assert.True(f.BarShown(PickupType.Fly));
        Assert.True(VFXManager.instance!.flashObj!.ActiveSelf);

        // The flight has already put the speed back, and this event raises it, as in the flash
        // test. Finding the starting speed at the end therefore shows that the old flash routine
        // wrote it a second time.
        MyEventSystem.Instance!.TriggerDifficultyIncrease();
        f.StepTo(taken, FlashPickupTemplate.Settings.Duration + Slack);
        Assert.False(VFXManager.instance.flashObj.ActiveSelf);
        Assert.Equal(start, f.Movement.forwardSpeed);
    }

    [Fact]
    public void Two_flights_rise_twice_and_each_routine_lands_the_bug_at_its_own_end()
    {
        using var f = new PowerFixture();
        var wind = VFXManager.instance!.windObj!;
        var coins = new List<Coin>();
        var first = f.Take(FlyPickupTemplate.Template);
        Assert.False(f.Movement.isGrounded);
        Assert.False(f.Body.UseGravity);

        // The rise takes 0.5 s. No coin may show before it ends, because the grid is placed
        // relative to the height reached.
        f.StepTo(first, 0.5f - Slack);
        Assert.Empty(ShownCoins(f, coins));
        f.StepTo(first, 0.5f + Slack);
        Assert.Equal(FlyPickupTemplate.Settings.FlyYOffset, f.Run.Position.Y, 2);
        // The coin grid is laid once the bug has risen, a unit above it (spare coins wait switched off).
        ShownCoins(f, coins);
        Assert.Equal(CoinSpawner.Columns * CoinSpawner.CoinsPerColumn, coins.Count);
        Assert.Equal(FlyPickupTemplate.Settings.FlyYOffset + 1f, coins[0].Transform.Position.Y, 2);
        Assert.Equal(RigidbodyConstraints.FreezePositionY, f.Body.Constraints);
        Assert.Equal("Fly", f.Animation);
        Assert.True(f.WingsOn);
        Assert.True(wind.ActiveSelf);

        f.StepTo(first, 5f);
        var second = f.Take(FlyPickupTemplate.Template);

        // The second flight, taken after 5 s, would last beyond 20 s, yet the first routine
        // restores gravity, wings and constraints at 15.5 s. Run follows a quarter of a second
        // later, hence the separate check at 15.75 s.
        f.StepTo(first, 15.5f - Slack);
        Assert.False(f.Movement.isGrounded);
        f.StepTo(first, 15.5f + Slack);
        Assert.True(f.Movement.isGrounded);
        Assert.True(f.Body.UseGravity);
        Assert.False(f.WingsOn);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, f.Body.Constraints);
        Assert.Equal("Fly", f.Animation);
        f.StepTo(first, 15.75f + Slack);
        Assert.Equal("Run", f.Animation);
        // The first wind timer switches the effect off although the second flight still runs.
        Assert.False(wind.ActiveSelf);

        f.StepTo(second, 15.5f + Slack);
        // The plank is 1 high and centred at -0.4, so its top lies at 0.1; a height under 0.5
        // means the bug is down on it.
        Assert.True(f.Run.Position.Y < 0.5f, $"the bug falls back onto the plank, not {f.Run.Position}");
        Assert.True(f.Movement.isGrounded);
        f.StepTo(second, 15.75f + Slack);
        Assert.Equal("Run", f.Animation);
    }

    [Fact]
    public void A_flight_taken_above_its_height_sinks_to_it()
    {
        using var f = new PowerFixture();
        f.Movement.Transform.Position = f.Run.Position with { Y = 7f };
        f.Movement.StartFlying(FlyPickupTemplate.Settings.FlyYOffset);
        var start = f.Time;
        f.StepTo(start, 0.25f);
        // Halfway through the 0.5 s the bug must be strictly between the two heights, which rules
        // out both a jump straight to the flight height and a wait at 7.
        Assert.InRange(f.Run.Position.Y, FlyPickupTemplate.Settings.FlyYOffset + 0.1f, 6.9f);
        f.StepTo(start, 0.5f + Slack);
        Assert.Equal(FlyPickupTemplate.Settings.FlyYOffset, f.Run.Position.Y, 2);
    }

    [Fact]
    public void A_hop_under_way_when_the_flight_starts_grounds_the_bug_during_the_rise_and_a_hop_works_in_flight()
    {
        using var f = new PowerFixture();
        f.Host.Act(InputAction.Hop);
        f.Host.Step();
        var hop = f.Time;
        f.StepTo(hop, 0.1f);
        f.Movement.StartFlying(FlyPickupTemplate.Settings.FlyYOffset);
        var rise = f.Time;

        f.StepTo(hop, 0.5f + Slack);
        // The hop ends 0.5 s after it began, only about 0.4 s into the rise. This guards the
        // timing, so that the grounding below is known to come from the hop and not from the end
        // of the rise.
        Assert.True(f.Time - rise < 0.5f);
        Assert.True(f.Movement.isGrounded);
        Assert.Equal("Run", f.Animation);

        f.StepTo(rise, 0.5f + Slack);
        Assert.Equal("Fly", f.Animation);
        f.Host.Act(InputAction.Hop);
        f.Host.Step();
        Assert.False(f.Movement.isGrounded);
        Assert.Equal("Jump", f.Animation);
    }

    [Fact]
    public void A_caught_bug_freezes_for_good_yet_its_pending_board_and_flight_routines_still_play_run()
    {
        using var f = new PowerFixture();
        var flight = f.Take(FlyPickupTemplate.Template);
        f.StepTo(flight, 1f);
        f.Host.Act(InputAction.Hoverboard);
        f.Host.Step();
        var board = f.Time;

        // Called directly, so no crow is needed. The board and flight routines are both pending at
        // this point.
        f.Movement.CollidedWithCrow();
        Assert.True(f.Body.IsKinematic);
        Assert.False(f.Movement.canMove);
        Assert.Equal("Idle", f.Animation);
        var caughtAt = f.Run.Position;

        f.Run.Swipe(new Vec2(200, 0));
        f.StepTo(board, 10f + Slack);
        Assert.Equal(caughtAt, f.Run.Position);
        Assert.Equal(1, f.Movement.targetLane);
        Assert.Equal("Run", f.Animation);

        // The board's end has left Run playing. Setting Idle again by hand makes the next Run
        // attributable to the flight's routine alone.
        f.Run.Animation.ChangeAnimationState(Game.Player.PlayerAnimationHandler.PlayerAnimState.Idle);
        f.StepTo(flight, 15.75f + Slack);
        Assert.Equal("Run", f.Animation);
        Assert.Equal(caughtAt, f.Run.Position);
    }

    /// <summary>
    /// Refills the caller's list and returns that same list, so the result can be ignored and the
    /// list read instead. Coins are filtered by ActiveInHierarchy, which also drops one whose
    /// parent is switched off.
    /// </summary>
    private static List<Coin> ShownCoins(PowerFixture f, List<Coin> coins)
    {
        coins.Clear();
        f.Host.Engine.Scenes.FindAll(coins);
        coins.RemoveAll(c => !c.SceneObject.ActiveInHierarchy);
        return coins;
    }
}
