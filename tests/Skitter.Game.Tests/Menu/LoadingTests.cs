/*
 * Checks how a loading screen fills its bar, when it loads the next scene and how it starts the
 * advert bridge. Two tests use the real scenes through MenuFixture; the others use Fixture, a host
 * with two small scenes where the fill time can be chosen. Frames last 1/64 s, so fill times turn
 * into exact frame counts.
 */
using Skitter.Game.Core;
using Skitter.Game.Scenes;
using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.Tests.Menu;

public sealed class LoadingTests
{
    [Fact]
    public void The_boot_bar_is_full_after_one_and_a_half_seconds_and_the_menu_is_loaded_one_frame_later()
    {
        using var run = new MenuFixture();
        run.Host.LoadScene(GameScenes.BootIndex);
        var slider = run.Host.Engine.Scenes.FindActive<Loading>()!.slider!;

        run.Host.Step();
        // A fill of 1.5 s at 64 frames a second takes 96 frames, so the first frame adds 1/96 and
        // 95 more fill the bar. The scene changes on frame 97.
        Assert.Equal(1f / 96f, slider.Value, 5);
        run.Host.Step(95);
        Assert.Equal(1f, slider.Value);
        Assert.Equal(SceneNames.Boot, run.Host.Engine.Scenes.ActiveScene.Name);

        run.Host.Step();
        Assert.Equal(SceneNames.MainMenu, run.Host.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_fill_time_of_zero_fills_the_bar_and_loads_in_the_routine_s_first_frame()
    {
        using var host = Fixture(fillTime: 0f, out var slider);
        host.Step();
        Assert.Equal(1f, slider.Value);
        Assert.Equal("Next", host.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void While_the_time_scale_is_zero_the_bar_stands_still_and_nothing_loads()
    {
        using var host = Fixture(fillTime: 0.5f, out var slider);
        host.Engine.Time.TimeScale = 0f;
        // 200 frames are over 3 s, far beyond the fill time of 0.5 s, so only the stopped time
        // scale can hold the bar at 0.
        host.Step(200);
        Assert.Equal(0f, slider.Value);
        Assert.Equal("Fixture", host.Engine.Scenes.ActiveScene.Name);

        host.Engine.Time.TimeScale = 1f;
        host.StepSeconds(0.6f);
        Assert.Equal("Next", host.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Every_loading_screen_starts_the_ad_bridge_the_boot_screen_before_the_plug_in_is_bound()
    {
        using var run = new MenuFixture();
        run.Host.LoadScene(GameScenes.BootIndex);
        run.Host.StepSeconds(2f);
        // On the boot screen the bridge has no plug-in bound yet, so its start leaves one log line
        // and no InitAds call.
        Assert.Equal(1, run.Host.Log.Lines.Count(l => l == "Something went wrong.."));
        Assert.Equal(0, run.Ads.Count("InitAds"));

        for (var visit = 1; visit <= 2; visit++)
        {
            run.Host.StepSeconds(0.5f);
            run.Host.Click(run.Menu.Find("PlayButton"));
            Assert.Equal(visit, run.Ads.Count("InitAds"));
            run.Host.StepSeconds(2f);
            Assert.Equal(SceneNames.Gameplay, run.Host.Engine.Scenes.ActiveScene.Name);
            // The menu is loaded directly, without a loading screen, so InitAds rises by just one
            // per visit.
            run.Host.Engine.Scenes.LoadScene(SceneNames.MainMenu);
            run.Host.Step();
        }
        Assert.Equal(1, run.Host.Log.Lines.Count(l => l == "Something went wrong.."));
    }

    /// <summary>
    /// Loading scene 0 runs the builder that creates the slider, so the out parameter can be set
    /// only afterwards. The builder fills a local because a lambda cannot capture an out parameter.
    /// Scene index 1 is "Next".
    /// </summary>
    private static TestHost Fixture(float fillTime, out Slider slider)
    {
        Slider? made = null;
        var host = new TestHost(new[]
        {
            new SceneDefinition("Fixture", _ =>
            {
                var obj = new SceneObject("Loading");
                made = obj.AddComponent<Slider>();
                var loading = obj.AddComponent<Loading>();
                loading.slider = made;
                loading.fillTime = fillTime;
                loading.sceneIndex = 1;
            }),
            new SceneDefinition("Next", _ => { }),
        }, frameDelta: MenuFixture.Frame);
        host.LoadScene(0);
        slider = made!;
        return host;
    }
}
