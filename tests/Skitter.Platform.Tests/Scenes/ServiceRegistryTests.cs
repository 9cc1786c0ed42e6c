/*
 * Checks how far services and the current engine reach. A service is looked up by its type in one
 * scene's registry, the persistent scene has a registry that outlasts scene changes, and each
 * engine has registries of its own. The current engine in turn belongs to the thread that started
 * it.
 */
using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;

namespace Skitter.Platform.Tests.Scenes;

public class ServiceRegistryTests
{
    private sealed class Hub : Component { }
    private sealed class Mixer : Component { }

    [Fact]
    public void A_scenes_services_go_with_it_while_the_persistent_scenes_stay_and_each_engine_has_its_own()
    {
        var build = new SceneDefinition("Level", engine =>
        {
            var hub = new SceneObject("Hub").AddComponent<Hub>();
            engine.Scenes.ActiveScene.Services.Set(hub);
        });
        // The same definition is listed twice, so both loads run the same builder and differ only
        // in the Hub they create.
        using var host = new TestHost(new[] { build, build });
        host.LoadScene(0);
        // Fetched before the next load, since the first scene's registry is out of reach
        // afterwards.
        var first = host.Engine.Scenes.ActiveScene.Services.Get<Hub>();
        var mixer = new SceneObject("Mixer").AddComponent<Mixer>();
        host.Engine.Scenes.Persistent.Services.Set(mixer);

        host.LoadScene(1);

        var second = host.Engine.Scenes.ActiveScene.Services.Get<Hub>();
        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        // A lookup in the active scene does not fall back to the persistent one.
        Assert.Null(host.Engine.Scenes.ActiveScene.Services.Get<Mixer>());
        Assert.Same(mixer, host.Engine.Scenes.Persistent.Services.Get<Mixer>());

        using var other = new TestHost();
        // The first host is still running here, so a registry shared between engines would return
        // its Mixer.
        Assert.Null(other.Engine.Scenes.Persistent.Services.Get<Mixer>());
        Assert.Null(other.Engine.Scenes.ActiveScene.Services.Get<Hub>());
    }

    [Fact]
    public void Each_thread_runs_its_own_current_engine()
    {
        using var here = new TestHost();
        Engine? there = null;
        var thread = new Thread(() =>
        {
            using var host = new TestHost();
            // Only the reference is kept; this host is disposed before the thread ends.
            there = Engine.Current;
        });
        thread.Start();
        // Waiting for the thread ensures that its engine has come and gone before the check, so a
        // current engine shared by all threads would have been replaced by now.
        thread.Join();

        Assert.Same(here.Engine, Engine.Current);
        Assert.NotNull(there);
        Assert.NotSame(here.Engine, there);
    }
}
