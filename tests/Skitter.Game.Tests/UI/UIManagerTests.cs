/*
 * Checks how the UI manager ties panels, time scale, adverts and scene loads to the game state.
 * Each test drives a PanelsFixture as a player would, with clicks, keys, focus changes or
 * requested states, and steps the host between inputs so that frames can react. The time scale is
 * the thread through most of them: 0 while paused or counting down, DoubleTapTimeScale under the
 * hint, and 1 otherwise. A restart is recognised by UIManager.instance being a new object, since
 * the scene name stays the same.
 */
using Skitter.Game.Core;
using Skitter.Game.Player;
using Skitter.Game.Scenes;
using Skitter.Game.Score;
using Skitter.Game.UI;

namespace Skitter.Game.Tests.UI;

/// <summary>
/// The allocation test below needs quiet surroundings; classes in one xUnit collection do not run
/// in parallel with each other.
/// </summary>
[Collection(WholeProcessMeasurement.Name)]
public sealed class UIManagerTests
{
    [Fact]
    public void The_panels_follow_the_game_state_and_the_end_of_a_run_asks_for_an_interstitial()
    {
        using var f = new PanelsFixture();
        Assert.Equal(new[] { true, false, false, false, false }, f.Shown);

        f.TapToPlay();
        Assert.Equal(GameState.Gameplay, MyEventSystem.Instance!.gameState);
        Assert.True(GameManager.instance!.gameStarted);
        Assert.Equal(new[] { false, true, false, false, false }, f.Shown);
        // Starting a run asks for no advert, while each end of a run adds one request, so the
        // count goes 0, 1, 2.
        Assert.Equal(0, f.Ads.Count("showInterstitial"));

        f.Request(GameState.Fail);
        Assert.Equal(new[] { false, false, false, true, false }, f.Shown);
        Assert.Equal(1, f.Ads.Count("showInterstitial"));

        f.Request(GameState.Complete);
        Assert.Equal(new[] { false, false, true, false, false }, f.Shown);
        Assert.Equal(2, f.Ads.Count("showInterstitial"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_player_who_never_scored_gets_the_double_tap_hint_in_slow_motion_two_seconds_into_the_run(int highScore, bool hint)
    {
        using var f = new PanelsFixture(highScore);
        f.TapToPlay();

        // 1.95 s and then 2.05 s bracket the two-second wait. One point of high score is enough to
        // keep the hint away.
        f.Host.StepSeconds(1.95f);
        Assert.False(f.Manager.doubleTapTutorial!.ActiveInHierarchy);
        Assert.Equal(1f, f.TimeScale);

        f.Host.StepSeconds(0.1f);
        Assert.Equal(hint, f.Manager.doubleTapTutorial.ActiveInHierarchy);
        Assert.Equal(hint ? UIManager.DoubleTapTimeScale : 1f, f.TimeScale);

        if (!hint) return;
        // Slowed, two presses 0.6 s apart in real time are 0.18 s of game time: a double tap.
        f.Host.StepSeconds(1f);
        // The hint does not time out: a second later the game is still slowed, and only the double
        // tap ends it here.
        Assert.Equal(UIManager.DoubleTapTimeScale, f.TimeScale);
        f.Host.Click(new Vec2(640, 400));
        f.Host.StepSeconds(0.6f);
        f.Host.Press(new Vec2(640, 400));
        f.Host.Step();

        Assert.True(f.Movement.isHoverboardActive);
        Assert.False(f.Manager.doubleTapTutorial.ActiveSelf);
        Assert.Equal(1f, f.TimeScale);
    }

    [Fact]
    public void A_pause_during_the_wait_delays_the_hint_and_a_resume_during_the_hint_restores_full_speed_with_the_hint_still_up()
    {
        using var f = new PanelsFixture();
        f.TapToPlay();
        f.Host.StepSeconds(1f);

        f.Host.Click(f.PauseButton);
        f.Host.StepSeconds(3f);
        f.Resume();
        // The 3 s pause does not count towards the wait: 1 + 0.9 s of play is still short of two
        // seconds, and the next 0.2 s pass it.
        f.Host.StepSeconds(0.9f);
        Assert.False(f.Manager.doubleTapTutorial!.ActiveSelf);
        f.Host.StepSeconds(0.2f);
        Assert.True(f.Manager.doubleTapTutorial.ActiveSelf);
        Assert.Equal(UIManager.DoubleTapTimeScale, f.TimeScale);

        f.Host.Click(f.PauseButton);
        Assert.Equal(0f, f.TimeScale);
        f.Resume();
        // A resume sets full speed and does not bring back the slower scale that held before the
        // pause, even though the hint is still up.
        Assert.Equal(1f, f.TimeScale);
        Assert.True(f.Manager.doubleTapTutorial.ActiveSelf);
    }

    [Fact]
    public void Pause_stops_the_game_behind_its_panel_and_neither_presses_while_paused_nor_the_resume_click_reach_the_bug()
    {
        using var f = new PanelsFixture(highScore: 5);
        f.TapToPlay();
        f.Host.StepSeconds(0.5f);

        f.Host.Click(f.PauseButton);
        Assert.True(f.Manager.pausePanel!.ActiveSelf);
        Assert.Equal(0f, f.TimeScale);
        Assert.Equal(1, f.Ads.Count("showInterstitial"));
        var z = f.Movement.Transform.Position.Z;

        // A long swipe and a double tap on the backdrop while paused.
        f.Host.Swipe(new Vec2(300, 300), new Vec2(900, 300));
        f.Host.Step(2);
        f.Host.Click(new Vec2(640, 690));
        f.Host.Step(2);
        f.Host.Click(new Vec2(640, 690));
        f.Host.Step(2);
        f.Host.StepSeconds(1f);
        Assert.Equal(z, f.Movement.Transform.Position.Z);

        // The resume press lies far from the last press the bug saw (the pause button's): a swipe, were it read.
        f.Resume();
        f.Host.Step(5);

        Assert.False(f.Manager.pausePanel.ActiveSelf);
        Assert.Equal(1f, f.TimeScale);
        // A swipe that got through would have changed the lane, and a double tap would have
        // started the hoverboard.
        Assert.Equal(1, f.Movement.targetLane);
        Assert.False(f.Movement.isHoverboardActive);
        Assert.True(f.Movement.Transform.Position.Z > z);
    }

    [Fact]
    public void Restart_from_the_pause_panel_reloads_the_gameplay_scene_at_full_speed()
    {
        using var f = new PanelsFixture();
        f.TapToPlay();
        f.Host.Click(f.PauseButton);

        f.Host.Click(f.PauseRestartButton);
        f.Host.Step();

        Assert.Equal(SceneNames.Gameplay, f.Host.Engine.Scenes.ActiveScene.Name);
        Assert.NotSame(f.Manager, UIManager.instance);
        // The pause had set the scale to 0, and a reload that left it there would start the new
        // scene frozen.
        Assert.Equal(1f, f.TimeScale);
        Assert.Equal(GameState.Home, MyEventSystem.Instance!.gameState);
    }

    [Fact]
    public void Home_asks_for_an_interstitial_then_hides_the_banner_and_loads_the_menu_at_full_speed()
    {
        using var f = new PanelsFixture();
        f.TapToPlay();
        f.Host.Click(f.PauseButton);
        // The pause has already asked for an interstitial; clearing the log leaves only what the
        // home button does, in order.
        f.Ads.Calls.Clear();

        f.Host.Click(f.PauseHomeButton);

        Assert.Equal(new[] { "showInterstitial", "hideBanner" }, f.Ads.Calls);
        Assert.Equal(SceneNames.MainMenu, f.Host.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(1f, f.TimeScale);
    }

    [Fact]
    public void The_pause_key_pauses_and_resumes_and_the_restart_key_restarts_only_from_the_end_of_run_panel()
    {
        using var f = new PanelsFixture();
        f.Host.StepSeconds(0.3f);
        f.Host.Act(InputAction.Confirm);
        f.Host.Step();
        Assert.Equal(GameState.Gameplay, MyEventSystem.Instance!.gameState);

        f.Host.Act(InputAction.Restart);
        f.Host.Step(2);
        // In mid-run the restart key does nothing, so the manager is still the same object; after
        // Fail below the same key replaces it.
        Assert.Same(f.Manager, UIManager.instance);

        f.Host.Act(InputAction.Pause);
        f.Host.Step();
        Assert.True(f.Manager.pausePanel!.ActiveSelf);
        Assert.Equal(0f, f.TimeScale);
        f.Host.Act(InputAction.Pause);
        f.Host.Step();
        Assert.False(f.Manager.pausePanel.ActiveSelf);
        Assert.True(f.Manager.IsCountingDown);
        // The margin of 0.05 s carries the clock just past the end of the count, which lasts From
        // seconds.
        f.Host.StepSeconds(ResumeCountdown.From + 0.05f);
        Assert.Equal(1f, f.TimeScale);

        f.Request(GameState.Fail);
        f.Host.Act(InputAction.Restart);
        f.Host.Step(2);
        Assert.NotSame(f.Manager, UIManager.instance);
        Assert.Equal(SceneNames.Gameplay, f.Host.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Losing_focus_pauses_a_running_game_without_an_advert_and_the_pause_stays_when_focus_returns()
    {
        using var f = new PanelsFixture();
        f.Host.Headless.IsFocused = false;
        f.Host.Step();
        // On the home panel there is no run to pause, so losing focus shows nothing.
        Assert.False(f.Manager.pausePanel!.ActiveSelf);
        f.Host.Headless.IsFocused = true;
        f.Host.Step();

        f.TapToPlay();
        f.Host.Headless.IsFocused = false;
        f.Host.Step();
        Assert.True(f.Manager.pausePanel.ActiveSelf);
        Assert.Equal(0f, f.TimeScale);
        // The pause button asks for an interstitial, but a pause forced by lost focus must not.
        Assert.Equal(0, f.Ads.Count("showInterstitial"));

        f.Host.Headless.IsFocused = true;
        f.Host.StepSeconds(1f);
        Assert.True(f.Manager.pausePanel.ActiveSelf);
        Assert.Equal(0f, f.TimeScale);

        f.Resume();
        Assert.Equal(1f, f.TimeScale);
    }

    [Fact]
    public void Once_the_run_is_over_the_fail_panel_restart_button_starts_a_new_run()
    {
        using var f = new PanelsFixture();
        f.TapToPlay();
        f.Request(GameState.Fail);
        f.Host.Step();

        f.Host.Click(f.FailRestartButton);
        f.Host.Step();

        Assert.NotSame(f.Manager, UIManager.instance);
        Assert.Equal(GameState.Home, MyEventSystem.Instance!.gameState);
    }

    [Fact]
    public void A_running_frame_with_draining_bars_the_hint_and_keyboard_pauses_and_counted_resumes_allocates_nothing()
    {
        using var f = new PanelsFixture();
        f.TapToPlay();
        f.Host.StepSeconds(2.1f);
        // 20 s is far longer than the game time this test steps through, so both bars are still
        // draining while memory is measured.
        f.Manager.ActivatePickup(PickupType.Magnet, 20f);
        f.Manager.ActivatePickup(PickupType.Flash, 20f);
        // An unmeasured first round lets one-time allocations on the pause and resume path happen
        // before the counter is read.
        PauseAndResume(f);

        // Measured within one whole score, so no label has a new number to format.
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.Step(5);
        PauseAndResume(f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Pins the score at which the measurement ends. If the bug's pace or the scoring changes,
        // this fails first and shows that the measured frames may now cross into a new number,
        // whose text would allocate.
        Assert.Equal(2, ScoreSystem.instance!.ShownScore);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Both presses use the same key action: the first pauses, the second starts the count. The
    /// wait then outlasts the count, so the game is running again on return.
    /// </summary>
    private static void PauseAndResume(PanelsFixture f)
    {
        f.Host.Act(InputAction.Pause);
        f.Host.Step(5);
        f.Host.Act(InputAction.Pause);
        f.Host.StepSeconds(ResumeCountdown.From + 0.05f);
    }
}
