/*
 * Checks the timed wind and flash of VFXManager, mostly in a bare scene with two plain objects in
 * place of the effects. Build steps one frame before handing over the manager, and frames last 0.1
 * s, so ten steps make a second of game time. The last test looks at the real gameplay scene
 * instead.
 */
using Skitter.Game.Fx;
using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Tests.Fx;

public class VFXManagerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class per test, so this holds one test's hosts for Dispose
    /// to close.
    /// </summary>
    private readonly List<TestHost> hosts = new();

    private (TestHost Host, VFXManager Manager) Build()
    {
        VFXManager? manager = null;
        var host = TestHost.WithScene(_ =>
        {
            var wind = new SceneObject("Wind");
            wind.SetActive(false);
            var flash = new SceneObject("Flash");
            flash.SetActive(false);
            manager = new SceneObject("VFX").AddComponent<VFXManager>();
            manager.windObj = wind;
            manager.flashObj = flash;
        }, frameDelta: 0.1f);
        hosts.Add(host);
        host.Step();
        return (host, manager!);
    }

    public void Dispose()
    {
        foreach (var host in hosts) host.Dispose();
    }

    [Fact]
    public void A_second_wind_ends_with_the_first_timer()
    {
        var (host, vfx) = Build();
        vfx.ActivateWind(1f);
        host.Step(5);
        vfx.ActivateWind(1f);
        // Six more frames bring the clock to about 1.1 s, past the first timer's end at 1.0 s,
        // which hides the wind although the second was due to last until 1.5 s. The five frames
        // after that pass 1.5 s and must not bring it back.
        host.Step(6);
        Assert.False(vfx.windObj!.ActiveSelf);
        host.Step(5);
        Assert.False(vfx.windObj.ActiveSelf);
    }

    [Fact]
    public void A_zero_flash_shows_for_one_frame()
    {
        var (host, vfx) = Build();
        vfx.ActivateFlash(0f);
        Assert.True(vfx.flashObj!.ActiveSelf);
        host.Step();
        Assert.False(vfx.flashObj.ActiveSelf);
    }

    [Fact]
    public void Paused_timers_stand_still()
    {
        var (host, vfx) = Build();
        vfx.ActivateFlash(0.5f);
        host.Engine.Time.TimeScale = 0f;
        // Fifty frames are 5 s of real time, ten times the flash's length, yet none of it counts
        // at time scale 0. The six frames later on give 0.6 s, enough for the 0.5 s flash to end.
        host.Step(50);
        Assert.True(vfx.flashObj!.ActiveSelf);
        host.Engine.Time.TimeScale = 1f;
        host.Step(6);
        Assert.False(vfx.flashObj.ActiveSelf);
    }

    [Fact]
    public void The_gameplay_scene_holds_both_effects_switched_off()
    {
        using var host = new TestHost(Skitter.Game.Scenes.GameScenes.BuildList);
        host.LoadScene(Skitter.Game.Scenes.GameScenes.GameplayIndex);
        host.Step(2);
        Assert.True(VFXManager.instance.IsAlive());
        Assert.False(VFXManager.instance.windObj!.ActiveSelf);
        Assert.False(VFXManager.instance.flashObj!.ActiveSelf);
    }
}
