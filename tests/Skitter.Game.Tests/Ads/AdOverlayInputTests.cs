using Skitter.Game.Ads;
using Skitter.Game.Core;
using Skitter.Game.Player;
using Skitter.Game.Scenes;
using Skitter.Game.Tests.Menu;
using Skitter.Game.UI;

namespace Skitter.Game.Tests.Ads;

public sealed class AdOverlayInputTests
{
    [Fact]
    public void A_full_screen_advert_takes_the_keys_so_the_run_under_it_stays_paused_until_it_closes()
    {
        using var run = RunWithSimulatedAdverts();
        var host = run.Host;
        var ui = UIManager.instance!;

        // The pause key asks for an interstitial, which then covers the window.
        host.Act(InputAction.Pause);
        host.Step(3);
        Assert.True(ui.IsPaused);
        host.Act(InputAction.Pause);
        host.Step(3);
        Assert.True(ui.IsPaused);

        host.StepSeconds((float)SimulatedAdPlugin.Settings.InterstitialSeconds + 0.5f);
        host.Act(InputAction.Pause);
        host.Step(3);
        Assert.False(ui.IsPaused);
    }

    [Fact]
    public void The_advert_s_close_control_takes_the_focus_over_the_pause_panel_and_hands_it_back_to_resume()
    {
        using var run = RunWithSimulatedAdverts();
        var host = run.Host;
        var ui = UIManager.instance!;
        var focus = host.Engine.UI.Focus;

        host.Act(InputAction.Pause | InputAction.Back);
        host.Step(3);
        Assert.Equal(ButtonNames.AdvertClose, focus.Focused!.SceneObject.Name);
        Assert.True(focus.RingVisible);

        // Esc again closes the advert, and reaches nothing under it: the run stays paused.
        host.Act(InputAction.Pause | InputAction.Back);
        host.Step(2);
        Assert.True(ui.IsPaused);
        Assert.Equal("ResumeButton", focus.Focused!.SceneObject.Name);

        host.Act(InputAction.Confirm | InputAction.Submit);
        host.Step(2);
        Assert.False(ui.IsPaused);
        Assert.Null(focus.Focused);
    }

    /// <summary>The gameplay scene of a launch's second run with the placeholder adverts (the first run shows no interstitial), started by a tap.</summary>
    private static MenuFixture RunWithSimulatedAdverts()
    {
        var run = new MenuFixture(plugin: false);
        SimulatedAdPlugin.Register(run.Host.Engine);
        run.Host.LoadScene(GameScenes.BootIndex);
        run.Host.Step();
        run.Host.LoadScene(GameScenes.GameplayIndex);
        run.Host.StepSeconds(0.5f);
        run.Host.LoadScene(GameScenes.GameplayIndex);
        run.Host.StepSeconds(0.5f);
        run.Host.Click(UIManager.instance!.eventTrigger!);
        run.Host.StepSeconds(0.2f);
        return run;
    }
}
