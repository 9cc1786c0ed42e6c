using Skitter.Game.Ads;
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
        using var run = new MenuFixture(plugin: false);
        var host = run.Host;
        SimulatedAdPlugin.Register(host.Engine);
        host.LoadScene(GameScenes.GameplayIndex);
        host.StepSeconds(0.5f);
        var ui = UIManager.instance!;
        run.Host.Click(ui.eventTrigger!);
        host.StepSeconds(0.2f);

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
}
