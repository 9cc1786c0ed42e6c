/*
 * Checks that a GenericSingletonClass creates its object on the first read of Instance, keeps it
 * across scene changes, and has any later copy remove itself. Each test builds a host with two
 * scenes, reads Instance while the first is loaded, then loads the second and steps two frames
 * before looking at the outcome.
 */
using Skitter.Game.Core;
using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Tests.Core;

public class GenericSingletonClassTests
{
    // The recorded copy is static per type and outlives a test's engine, so each test has a type of its own.
    private sealed class ReadFirst : GenericSingletonClass<ReadFirst>
    {
        /// <summary>
        /// An instance field, so it counts the OnCreate calls on this one object and would show 2
        /// if its set-up ran again.
        /// </summary>
        public int Creations;

        protected override void OnCreate()
        {
            Creations++;
            base.OnCreate();
        }
    }

    private sealed class PlacedLater : GenericSingletonClass<PlacedLater>
    {
    }

    private static TestHost TwoScenes(Action<Engine> second) => new(new[]
    {
        new SceneDefinition("First", _ => { }),
        new SceneDefinition("Second", second),
    });

    /// <summary>
    /// Looks at root objects only, in the active scene and the persistent one, because a singleton
    /// that survives scene changes need not be listed among the active scene's roots.
    /// </summary>
    private static int CountNamed(TestHost host, string name)
    {
        var n = 0;
        foreach (var root in host.Engine.Scenes.ActiveScene.RootObjects) if (root.Name == name) n++;
        foreach (var root in host.Engine.Scenes.Persistent.RootObjects) if (root.Name == name) n++;
        return n;
    }

    [Fact]
    public void Reading_the_instance_creates_one_object_named_after_the_class_that_survives_scene_changes()
    {
        using var host = TwoScenes(_ => { });
        host.LoadScene(0);
        var objects = host.Engine.Scenes.CountObjects();

        var first = ReadFirst.Instance;

        Assert.Equal(objects + 1, host.Engine.Scenes.CountObjects());
        Assert.Equal(nameof(ReadFirst), first.SceneObject.Name);
        Assert.Equal(1, first.Creations);
        Assert.Same(first, ReadFirst.Instance);

        host.Engine.Scenes.LoadScene(1);
        host.Step(2);

        Assert.True(first.IsAlive());
        Assert.Same(first, ReadFirst.Instance);
        Assert.Equal(1, CountNamed(host, nameof(ReadFirst)));
    }

    [Fact]
    public void A_copy_in_a_scene_loaded_later_destroys_its_own_object_and_the_first_stays()
    {
        SceneObject? copyObject = null;
        PlacedLater? copy = null;
        using var host = TwoScenes(_ =>
        {
            // Runs while the second scene loads, when the first copy is already recorded, so this
            // component arrives as the duplicate.
            copyObject = new SceneObject("Bridge copy");
            copy = copyObject.AddComponent<PlacedLater>();
            new SceneObject("Child of copy", copyObject.Transform);
        });
        host.LoadScene(0);
        var first = PlacedLater.Instance;

        host.Engine.Scenes.LoadScene(1);
        host.Step(2);

        Assert.True(copyObject.IsEmpty());
        Assert.True(copy.IsEmpty());
        // The C# reference is still set here although IsEmpty is true: the object was destroyed,
        // not merely unassigned.
        Assert.False(copy!.IsActiveAndEnabled);
        Assert.True(first.IsAlive());
        Assert.Same(first, PlacedLater.Instance);
        Assert.Equal(0, CountNamed(host, "Bridge copy"));
    }
}
