/*
 * Checks the bars that show how much of a power-up's time is left. The tests build a
 * PanelsFixture, start a run with TapToPlay where time matters, show a bar through the UI manager
 * or the event hub, then step the host's clock and compare fill and visibility around the expected
 * end. Runs use a high score of 5, because a player without one gets the double-tap hint, whose
 * slow motion two seconds in would stretch the drains.
 */
using Skitter.Game.Core;
using Skitter.Game.Scenes;
using Skitter.Game.UI;
using Skitter.Platform.UI;

namespace Skitter.Game.Tests.UI;

public sealed class PowerupSliderTests
{
    /// <summary>
    /// The enum value is the list index, so pickups must hold its bars in PickupType order; the
    /// first test guards that by comparing names.
    /// </summary>
    private static PowerupSlider Bar(PanelsFixture f, PickupType type) => f.Manager.pickups[(int)type];

    [Fact]
    public void There_is_one_bar_per_power_up_in_power_up_order_each_hidden_until_its_power_up_runs()
    {
        using var f = new PanelsFixture();
        Assert.Equal(5, f.Manager.pickups.Count);
        foreach (var type in Enum.GetValues<PickupType>())
        {
            Assert.StartsWith(type.ToString(), Bar(f, type).Name);
            Assert.False(Bar(f, type).SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void The_bars_follow_the_hubs_power_up_events_only_while_the_interface_is_enabled()
    {
        var f = new PanelsFixture(highScore: 5);
        f.TapToPlay();
        var hub = MyEventSystem.Instance!;
        var bar = Bar(f, PickupType.Magnet);

        f.Manager.Enabled = false;
        hub.TriggerPickupActivated(PickupType.Magnet, 2f);
        Assert.False(bar.SceneObject.ActiveSelf);

        f.Manager.Enabled = true;
        hub.TriggerPickupActivated(PickupType.Magnet, 2f);
        f.Host.StepSeconds(0.5f);
        Assert.True(bar.SceneObject.ActiveSelf);
        Assert.True(bar.fill!.FillAmount < 1f);

        hub.TriggerPickupDeactivated(PickupType.Magnet);
        Assert.False(bar.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_bar_drains_over_the_power_ups_time_then_hides_and_refills_for_its_next_showing()
    {
        using var f = new PanelsFixture(highScore: 5);
        f.TapToPlay();
        var bar = Bar(f, PickupType.Magnet);

        f.Manager.ActivatePickup(PickupType.Magnet, 2f);
        f.Host.StepSeconds(1f);
        Assert.True(bar.SceneObject.ActiveInHierarchy);
        Assert.InRange(bar.fill!.FillAmount, 0.05f, 0.95f);

        // 1 + 1.02 s is just past the 2 s drain, so the bar has hidden itself. The further 0.11 s
        // leaves time for the refill, which need not come in the same frame.
        f.Host.StepSeconds(1.02f);
        Assert.False(bar.SceneObject.ActiveSelf);
        f.Host.StepSeconds(0.11f);
        Assert.Equal(1f, bar.fill.FillAmount);
    }

    [Fact]
    public void A_second_drain_starts_from_the_current_fill_and_the_first_still_hides_the_bar_when_it_ends()
    {
        using var f = new PanelsFixture(highScore: 5);
        f.TapToPlay();
        var bar = Bar(f, PickupType.Flash);

        f.Manager.ActivatePickup(PickupType.Flash, 4f);
        f.Host.StepSeconds(2f);
        var middle = bar.fill!.FillAmount;
        // Called at 2 s, this drain would run to about 6 s, while the first ends at 4 s. The fill
        // must go on from middle and not jump back to full.
        f.Manager.ActivatePickup(PickupType.Flash, 4f);
        f.Host.Step();
        Assert.True(bar.fill.FillAmount <= middle);
        Assert.True(bar.fill.FillAmount > 0.1f);

        // The idle bug meets a crow in these seconds, and the catch holds the game still for a moment.
        f.Host.StepSeconds(2.02f + RunEffectsObjects.Settings.HitStopSeconds);
        // Some 4.02 s of game time have passed, so the first drain has hidden the bar about 2 s
        // before the second would end.
        Assert.False(bar.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Disabling_a_bar_stops_its_last_drain_so_a_showing_right_after_is_not_cut_short()
    {
        using var f = new PanelsFixture(highScore: 5);
        f.TapToPlay();
        var bar = Bar(f, PickupType.Hoverboard);

        f.Manager.ActivatePickup(PickupType.Hoverboard, 2f);
        f.Host.StepSeconds(1f);
        f.Manager.DeactivatePickupRightAway(PickupType.Hoverboard);
        Assert.False(bar.SceneObject.ActiveSelf);
        f.Host.StepSeconds(0.11f);
        Assert.Equal(1f, bar.fill!.FillAmount);

        f.Manager.ActivatePickup(PickupType.Hoverboard, 5f);
        f.Host.StepSeconds(2f);
        // The stopped drain had 1 s left and would have ended about 0.89 s into this 5 s showing,
        // so a bar still up at 2 s proves it is gone.
        Assert.True(bar.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Deactivating_a_bar_that_is_not_shown_leaves_it_hidden_and_full()
    {
        using var f = new PanelsFixture();
        var bar = Bar(f, PickupType.Fly);

        f.Manager.DeactivatePickupRightAway(PickupType.Fly);
        f.Host.StepSeconds(0.11f);

        Assert.False(bar.SceneObject.ActiveSelf);
        Assert.Equal(1f, bar.fill!.FillAmount);
    }

    [Fact]
    public void Paused_bars_stand_still_and_drain_on_after_the_resume()
    {
        using var f = new PanelsFixture(highScore: 5);
        f.TapToPlay();
        var bar = Bar(f, PickupType.ScoreMultiplier);
        f.Manager.ActivatePickup(PickupType.ScoreMultiplier, 2f);
        f.Host.StepSeconds(1f);

        f.Host.Click(f.PauseButton);
        var held = bar.fill!.FillAmount;
        f.Host.StepSeconds(5f);
        Assert.Equal(held, bar.fill.FillAmount);
        Assert.True(bar.SceneObject.ActiveSelf);

        f.Resume();
        // 1 s ran before the pause, so about 1.8 s have drained here and 2.1 s after the next
        // step, either side of the 2 s end.
        f.Host.StepSeconds(0.8f);
        Assert.True(bar.SceneObject.ActiveSelf);
        f.Host.StepSeconds(0.3f);
        Assert.False(bar.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Shown_bars_stack_from_the_top_of_their_column_without_gaps()
    {
        using var f = new PanelsFixture(highScore: 5);
        f.TapToPlay();

        f.Manager.ActivatePickup(PickupType.Flash, 5f);
        f.Manager.ActivatePickup(PickupType.Hoverboard, 5f);
        f.Host.Step();

        var flash = Bar(f, PickupType.Flash).GetComponent<RectTransform>()!;
        var board = Bar(f, PickupType.Hoverboard).GetComponent<RectTransform>()!;
        Assert.Equal(0f, flash.AnchoredPosition.Y);
        Assert.True(board.ScreenCenter.Y < flash.ScreenCenter.Y);
        // Y grows upwards, so one step down is negative. A hidden bar that kept a slot above
        // either of these would break the numbers.
        Assert.Equal(GameplaySettings.Panels.BarStep, -board.AnchoredPosition.Y);
    }
}
