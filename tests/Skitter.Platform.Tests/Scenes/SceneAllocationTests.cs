/*
 * Checks that hiding, showing and destroying object trees puts nothing on the managed heap while
 * routines run in the background. The test builds its objects up front, uses two trees for
 * warm-up, and then measures the rest through a full cycle.
 */
using Skitter.Platform.Hosting;
using Skitter.Platform.Routines;
using Skitter.Platform.Scenes;

namespace Skitter.Platform.Tests.Scenes;

[Collection(WholeProcessMeasurement.Name)]
public class SceneAllocationTests
{
    /// <summary>
    /// The empty override gives the engine an update to call on each piece.
    /// </summary>
    private sealed class Piece : Component
    {
        protected override void OnUpdate() { }
    }

    private sealed class Waiter : Component
    {
        protected override void OnFirstFrame() => StartRoutine(Idle());

        /// <summary>
        /// Never ends, and waits 0.1 s at a time, so the waiters keep resuming during the measured
        /// frames.
        /// </summary>
        private static IEnumerator<Wait> Idle()
        {
            while (true) yield return Wait.Seconds(0.1f);
        }
    }

    /// <summary>
    /// One root and four children, five objects in total.
    /// </summary>
    private static SceneObject Tree(string name)
    {
        var root = new SceneObject(name);
        root.AddComponent<Piece>();
        for (var i = 0; i < 4; i++) new SceneObject("Part", root.Transform).AddComponent<Piece>();
        return root;
    }

    [Fact]
    public void Deactivating_reactivating_and_applying_deferred_destroys_allocate_nothing()
    {
        var trees = new List<SceneObject>();
        using var host = TestHost.WithScene(_ =>
        {
            for (var i = 0; i < 40; i++) trees.Add(Tree("Tree"));
            for (var i = 0; i < 20; i++) new SceneObject("Waiter").AddComponent<Waiter>();
        });
        // Takes one tree through a destroy and another through hiding before counting. These
        // frames also let the waiters start their routines, whose iterators are allocated then.
        SceneObject.Destroy(trees[0]);
        trees[1].SetActive(false);
        host.Step(3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 2; i < 40; i++)
        {
            trees[i].SetActive(false);
            host.Step();
            trees[i].SetActive(true);
            // Hides one child under a visible root, so the destroy below meets a tree that is only
            // partly active.
            trees[i].Transform.GetChild(0).SceneObject.SetActive(false);
            host.Step();
            SceneObject.Destroy(trees[i]);
            host.Step();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The hidden second tree leaves 5 objects and the waiters leave 20; the other 39 trees are
        // gone.
        Assert.Equal(5 + 20, host.Engine.Scenes.CountObjects());
        Assert.Equal(20, host.Engine.Routines.RunningCount);
    }
}
