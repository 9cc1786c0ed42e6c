/*
 * Checks which control holds the focus as the gameplay scene's panels open, close and are walked
 * through with keys or a gamepad. Press sends a set of actions from one device and steps a frame,
 * Focused then names the control in focus, and StartWithEnter begins a run from the home panel.
 * The tests follow that name through the pause panel, the end-of-run panel and the reward dialog.
 * The last one also checks that hints change their words, and the focus ring its visibility, with
 * the device used last.
 */
using Skitter.Game.Core;
using Skitter.Game.Economy;
using Skitter.Game.Player;
using Skitter.Game.Scenes;
using Skitter.Game.UI;
using Skitter.Platform.Input;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.Tests.UI;

/// <summary>The gameplay scene's panels worked with keys and a gamepad, and prompts in the words of the device in use.</summary>
public sealed class PanelFocusTests
{
    /// <summary>
    /// Gives null when nothing has the focus. A name alone does not tell the panel: HomeButton is
    /// on both the pause and the end-of-run panel.
    /// </summary>
    private static string? Focused(PanelsFixture f) => f.Host.Engine.UI.Focus.Focused?.SceneObject.Name;

    /// <summary>
    /// One key can carry several actions, so callers combine flags: an arrow both steers and
    /// navigates. The step is needed for the press to take effect.
    /// </summary>
    private static void Press(PanelsFixture f, InputAction actions, InputDevice device = InputDevice.Keyboard)
    {
        f.Host.Act(actions, device);
        f.Host.Step();
    }

    private static void StartWithEnter(PanelsFixture f)
    {
        // Waits until the press can no longer form a double tap with the scene's start.
        f.Host.StepSeconds(0.3f);
        Press(f, InputAction.Confirm | InputAction.Submit);
        Assert.Equal(GameState.Gameplay, MyEventSystem.Instance!.gameState);
    }

    [Fact]
    public void In_a_run_the_arrows_steer_the_bug_and_move_no_focus_and_esc_pauses_onto_resume()
    {
        using var f = new PanelsFixture(highScore: 5);
        StartWithEnter(f);
        Assert.Null(Focused(f));

        // The key carries a steering and a navigation action; during a run only the steering may
        // take effect.
        Press(f, InputAction.LaneLeft | InputAction.NavigateLeft);
        Press(f, InputAction.Hop | InputAction.NavigateUp);
        Assert.Equal(0, f.Movement.targetLane);
        Assert.Null(Focused(f));

        Press(f, InputAction.Pause | InputAction.Back);
        Assert.True(f.Manager.IsPaused);
        Assert.Equal("ResumeButton", Focused(f));
        var order = new List<string?>();
        // The fourth press down stays on HomeButton, so the column does not wrap round; the press
        // up then goes back one.
        foreach (var key in new[] { InputAction.NavigateDown, InputAction.NavigateDown, InputAction.NavigateDown, InputAction.NavigateDown, InputAction.NavigateUp })
        {
            Press(f, key);
            order.Add(Focused(f));
        }
        Assert.Equal(new[] { ButtonNames.Restart, "SettingsButton", "HomeButton", "HomeButton", "SettingsButton" }, order);
        // Still the lane chosen before the pause, so moving through the panel did not steer the
        // bug.
        Assert.Equal(0, f.Movement.targetLane);

        // Back on the pause panel resumes, as the pause key does (after the count); a second pause opens on Resume again.
        Press(f, InputAction.Back);
        Assert.False(f.Manager.IsPaused);
        // Back clears the pause at once, but the time scale returns to 1 only when the count is
        // over, hence the wait.
        Assert.True(f.Manager.IsCountingDown);
        f.Host.StepSeconds(ResumeCountdown.From + 0.05f);
        Assert.Equal(1f, f.TimeScale);
        Assert.Null(Focused(f));
        Press(f, InputAction.Back, InputDevice.Gamepad);
        Assert.Equal("ResumeButton", Focused(f));
        // The gamepad button that hops also confirms, so here it presses Resume.
        Press(f, InputAction.Hop | InputAction.Confirm | InputAction.Submit, InputDevice.Gamepad);
        Assert.False(f.Manager.IsPaused);
    }

    [Fact]
    public void The_end_of_run_panel_opens_on_restart_over_the_reward_and_enter_starts_the_next_run()
    {
        using var f = new PanelsFixture(highScore: 5);
        StartWithEnter(f);
        f.Request(GameState.Fail);
        f.Host.Step();
        Assert.Equal(ButtonNames.Restart, Focused(f));

        Press(f, InputAction.NavigateRight);
        Assert.Equal("HomeButton", Focused(f));
        Press(f, InputAction.NavigateUp);
        Assert.Equal("RewardButton", Focused(f));
        // The focus is checked only after down and left together, so it does not matter which
        // lower button down reaches first.
        Press(f, InputAction.NavigateDown);
        Press(f, InputAction.NavigateLeft);
        Assert.Equal(ButtonNames.Restart, Focused(f));

        Press(f, InputAction.Confirm | InputAction.Submit);
        f.Host.Step();
        // Restarting loads the scene anew. The fixture read Manager and Movement once, so they
        // still point at the old scene, and the current objects must be reached through the static
        // instances.
        Assert.NotSame(f.Manager, UIManager.instance);
        Assert.Equal(GameState.Home, MyEventSystem.Instance!.gameState);
        Assert.Null(Focused(f));

        // Works on the new scene because it uses only the host and the static event system.
        StartWithEnter(f);
    }

    [Fact]
    public void The_reward_dialog_s_close_takes_the_focus_and_back_closes_it_onto_the_reward_button()
    {
        using var f = new PanelsFixture(highScore: 5);
        StartWithEnter(f);
        f.Request(GameState.Fail);
        f.Host.Step();
        Press(f, InputAction.NavigateUp);
        Press(f, InputAction.Submit);
        // The stand-in has no video ready, so the dialog shows its close control.
        f.Host.StepSeconds(RewardAdWait.AskDelay + 0.05f);
        Assert.Equal("CrossButton", Focused(f));

        // The key means both pause and back. It must close only the dialog, leaving the end-of-run
        // panel below it open.
        Press(f, InputAction.Pause | InputAction.Back);
        Assert.Equal("RewardButton", Focused(f));
        Assert.True(f.Manager.levelFailPanel!.ActiveSelf);
    }

    [Fact]
    public void The_home_hints_and_the_double_tap_hint_name_the_controls_of_the_device_used_last_and_the_ring_follows_it()
    {
        // The default high score of zero makes the double-tap hint appear later in this test.
        using var f = new PanelsFixture();
        var home = f.Manager.homePanel!.Transform.Find("TapArea")!;
        var controls = home.Find("ControlsHint")!.Find("Label")!.SceneObject.GetComponent<Text>()!;
        var play = home.Find("TapToPlayPrompt")!.Find("Label")!.SceneObject.GetComponent<Text>()!;
        var hint = f.Manager.doubleTapTutorial!.Transform.Find("Title")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal(GameplaySettings.Panels.ControlsPrompt.Pointer, controls.Value);

        // Pressed for the device it comes from; the run starts only at the Confirm further down.
        Press(f, InputAction.Hoverboard, InputDevice.Gamepad);
        Assert.Equal(GameplaySettings.Panels.ControlsPrompt.Gamepad, controls.Value);
        Assert.Equal(GameplaySettings.Panels.PlayPrompt.Gamepad, play.Value);
        Press(f, InputAction.Hoverboard);
        Assert.Equal(GameplaySettings.Panels.ControlsPrompt.Keyboard, controls.Value);
        Assert.Equal(GameplaySettings.Panels.PlayPrompt.Keyboard, play.Value);

        f.Host.StepSeconds(0.3f);
        Press(f, InputAction.Confirm);
        f.Host.StepSeconds(UIManager.DoubleTapDelay + 0.1f);
        Assert.True(f.Manager.doubleTapTutorial.ActiveInHierarchy);
        Assert.Equal(GameplaySettings.Panels.DoubleTapPrompt.Keyboard, hint.Value);
        // Moving the pointer is enough to make it the device used last; no click is needed.
        f.Host.Move(new Vec2(100, 100));
        f.Host.Step();
        Assert.Equal(GameplaySettings.Panels.DoubleTapPrompt.Pointer, hint.Value);

        Press(f, InputAction.Pause);
        Assert.True(f.Host.Engine.UI.Focus.RingVisible);
        f.Host.Move(new Vec2(200, 100));
        f.Host.Step();
        // Pointer use hides the ring but keeps the focus, so the next navigation press has a place
        // to go on from.
        Assert.False(f.Host.Engine.UI.Focus.RingVisible);
        Assert.Equal("ResumeButton", Focused(f));
        Press(f, InputAction.NavigateDown, InputDevice.Gamepad);
        Assert.True(f.Host.Engine.UI.Focus.RingVisible);
    }
}
