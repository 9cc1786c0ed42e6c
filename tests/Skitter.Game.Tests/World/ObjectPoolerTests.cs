/*
 * Pins down the contract of the object pooler: how pools fill, which copy a fetch hands out, when
 * a pool grows, and what giving a copy back does. Each test builds a small scene through the
 * fixture, steps it once so the pools are filled, then works on the pooler directly. A copy counts
 * as free while it is inactive, so a caller must activate what it fetched before fetching again,
 * or it gets the same copy twice. Hosts are collected in a list and disposed after each test.
 */
using Skitter.Game.World;
using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Tests.World;

public sealed class ObjectPoolerTests : IDisposable
{
    /// <summary>
    /// Counts how often a copy was enabled, which reveals whether filling the pool ran hooks on
    /// copies nobody had used yet.
    /// </summary>
    private sealed class EnableCounter : Component
    {
        public int enables;
        protected override void OnEnable() => enables++;
    }

    /// <summary>
    /// The odd position is there to be recognised: a grown copy must appear at exactly this place.
    /// </summary>
    private static readonly Template Piece = new("Piece", root => root.AddComponent<EnableCounter>()) { Position = new Vec3(4f, 5f, 6f) };
    private static readonly Template Other = new("Other", _ => { });

    private static PoolItem Pool(string name, Template item, int amount) => new() { poolName = name, item = item, poolAmount = amount };

    private readonly List<TestHost> hosts = new();

    private (TestHost Host, ObjectPooler Pooler) Fixture(params PoolItem[] pools)
    {
        ObjectPooler? pooler = null;
        var host = TestHost.WithScene(_ =>
        {
            var obj = new SceneObject("Pooler");
            pooler = obj.AddComponent<ObjectPooler>();
            // Assigned after the component is added, so the pooler can fill its pools only later,
            // by the end of the step below.
            pooler.pool = pools;
        });
        hosts.Add(host);
        host.Step();
        return (host, pooler!);
    }

    public void Dispose()
    {
        foreach (var host in hosts) host.Dispose();
    }

    [Fact]
    public void Filling_makes_inactive_children_that_run_no_hooks_until_used_and_fetching_hands_out_the_first_free_copy()
    {
        var (_, pooler) = Fixture(Pool("Track", Piece, 3));
        var copies = pooler.pool[0].pooledItems;

        Assert.Equal(3, copies.Count);
        Assert.All(copies, c => Assert.False(c.ActiveSelf));
        Assert.All(copies, c => Assert.Same(pooler.Transform, c.Transform.Parent));
        Assert.All(copies, c => Assert.Equal(0, c.GetComponent<EnableCounter>()!.enables));

        var first = pooler.FetchPooledObject("Track")!;
        Assert.Same(copies[0], first);
        // Fetching does not activate; the caller does that once the copy is in place.
        Assert.False(first.ActiveSelf);

        first.SetActive(true);
        Assert.Equal(1, first.GetComponent<EnableCounter>()!.enables);
        Assert.Same(copies[1], pooler.FetchPooledObject("Track"));

        first.SetActive(false);
        // Deactivating alone frees a copy, and the search starts from the front, so copy 0 wins
        // over copy 1, which is free as well.
        Assert.Same(first, pooler.FetchPooledObject("Track"));
        Assert.Equal(3, copies.Count);
    }

    [Fact]
    public void An_exhausted_pool_grows_by_one_top_level_copy_per_fetch_at_the_templates_own_placement()
    {
        var (_, pooler) = Fixture(Pool("Track", Piece, 1));
        pooler.pool[0].pooledItems[0].SetActive(true);

        // The plain get returns null on an exhausted pool and leaves its size alone; only the
        // fetch grows it.
        Assert.Null(pooler.GetPooledObject("Track"));
        Assert.Single(pooler.pool[0].pooledItems);

        var grown = pooler.FetchPooledObject("Track")!;
        grown.SetActive(true);
        // The first grown copy is in use by now, so this fetch grows the pool again: 1 + 1 + 1 = 3
        // copies, the newest at index 2.
        var next = pooler.FetchPooledObject("Track")!;

        Assert.Equal(3, pooler.pool[0].pooledItems.Count);
        Assert.Same(pooler.pool[0].pooledItems[2], next);
        Assert.False(next.ActiveSelf);
        // Filled copies are children of the pooler, but grown ones start without a parent, so a
        // caller that wants one under an object must attach it.
        Assert.Null(grown.Transform.Parent);
        Assert.Equal(new Vec3(4f, 5f, 6f), grown.Transform.Position);
    }

    [Fact]
    public void An_empty_pool_makes_its_first_copy_on_the_first_fetch()
    {
        var (_, pooler) = Fixture(Pool("Track", Piece, 0));
        Assert.Empty(pooler.pool[0].pooledItems);

        var copy = pooler.FetchPooledObject("Track");

        Assert.NotNull(copy);
        Assert.Same(copy, Assert.Single(pooler.pool[0].pooledItems));
    }

    /// <summary>
    /// Pools are found by name, and the first match hides later ones. The pool named Zombie differs
    /// from the others in that its filled copies are left active, so none of them counts as free.
    /// </summary>
    [Fact]
    public void Only_the_first_of_two_pools_with_one_name_is_used_and_Zombie_copies_stay_in_use()
    {
        var (_, pooler) = Fixture(Pool("Track", Piece, 1), Pool("Track", Other, 2), Pool("Zombie", Piece, 2));

        Assert.Equal("Piece", pooler.FetchPooledObject("Track")!.Name);
        pooler.pool[0].pooledItems[0].SetActive(true);
        // The second pool still has two free copies here, yet the first one grows instead of
        // falling through to it.
        Assert.Equal("Piece", pooler.FetchPooledObject("Track")!.Name);
        Assert.Equal(2, pooler.pool[0].pooledItems.Count);

        var zombies = pooler.pool[2].pooledItems;
        Assert.All(zombies, z => Assert.True(z.ActiveInHierarchy));
        Assert.All(zombies, z => Assert.Equal(1, z.GetComponent<EnableCounter>()!.enables));
        Assert.Null(pooler.GetPooledObject("Zombie"));
        var grown = pooler.FetchPooledObject("Zombie")!;
        // Only the filled copies start active; a grown one is inactive, as in other pools.
        Assert.False(grown.ActiveSelf);
        Assert.Equal(3, zombies.Count);
    }

    [Fact]
    public void An_unknown_pool_name_is_logged_once_and_hands_out_nothing()
    {
        var (host, pooler) = Fixture(Pool("Track", Piece, 1));

        // Differs from the existing pool only in its first letter, so the lookup is
        // case-sensitive. Two failing calls leave a single log line.
        Assert.Null(pooler.FetchPooledObject("track"));
        Assert.Null(pooler.GetPooledObject("track"));

        Assert.Equal(new[] { "ObjectPooler: no pool is named \"track\"; nothing handed out" }, host.Log.Lines);
        Assert.Single(pooler.pool[0].pooledItems);
    }

    [Fact]
    public void A_copy_that_was_destroyed_is_never_handed_out()
    {
        var (host, pooler) = Fixture(Pool("Track", Piece, 1));
        SceneObject.Destroy(pooler.pool[0].pooledItems[0]);
        host.Step();

        var copy = pooler.FetchPooledObject("Track")!;

        Assert.True(copy.IsAlive());
        // The dead entry still occupies index 0, so the search has to skip it and grow a new copy
        // at index 1.
        Assert.Same(pooler.pool[0].pooledItems[1], copy);
    }

    [Fact]
    public void A_second_pooler_destroys_its_own_object_and_the_next_scene_load_takes_over()
    {
        ObjectPooler? first = null;
        SceneObject? secondObject = null;
        // Both scenes share this builder, and each load overwrites the captured variables, so
        // after the second load they point at the new scene's objects.
        var build = (Engine _) =>
        {
            var a = new SceneObject("Pooler");
            first = a.AddComponent<ObjectPooler>();
            first.pool = new[] { Pool("Track", Piece, 1) };
            secondObject = new SceneObject("SecondPooler");
            secondObject.AddComponent<ObjectPooler>().pool = new[] { Pool("Track", Other, 1) };
        };
        using var host = new TestHost(new[] { new SceneDefinition("A", build), new SceneDefinition("B", build) });
        host.LoadScene(0);
        host.Step();

        Assert.Same(first, ObjectPooler.Instance);
        Assert.True(secondObject!.IsDestroyed);
        Assert.Equal("Piece", ObjectPooler.Instance!.FetchPooledObject("Track")!.Name);

        // Keeps the first scene's pooler at hand, because the load below reassigns the captured
        // variable.
        var before = first;
        host.LoadScene(1);
        Assert.NotSame(before, ObjectPooler.Instance);
        Assert.Same(first, ObjectPooler.Instance);
    }

    [Fact]
    public void A_copy_given_back_is_tidied_deactivated_and_kept_under_the_pooler_where_it_stood()
    {
        var (_, pooler) = Fixture(Pool("Track", Piece, 1));
        var copy = pooler.FetchPooledObject("Track")!;
        var parent = new SceneObject("TrackParent");
        copy.Transform.SetParent(parent.Transform);
        copy.Transform.Position = new Vec3(0f, 0f, 120f);
        copy.SetActive(true);
        var listener = copy.AddComponent<ReturnRecorder>();

        pooler.GetObjectBackInPool(copy);

        Assert.False(copy.ActiveSelf);
        Assert.Same(pooler.Transform, copy.Transform.Parent);
        // Attaching to the pooler must keep the world position, not carry the copy along to the
        // pooler's own place.
        Assert.Equal(new Vec3(0f, 0f, 120f), copy.Transform.Position);
        Assert.True(listener.returnedWhileActive);
    }

    /// <summary>
    /// Records whether the copy was still active when the return notice came. The flag stays false
    /// if the notice comes after deactivation or not at all, so one assertion covers both.
    /// </summary>
    private sealed class ReturnRecorder : Component, IPoolReturnListener
    {
        public bool returnedWhileActive;
        public void OnReturnedToPool() => returnedWhileActive = SceneObject.ActiveSelf;
    }
}
