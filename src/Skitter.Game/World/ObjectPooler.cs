using Skitter.Game.Core;
using Skitter.Platform.Scenes;

namespace Skitter.Game.World;

/// <summary>
/// Named pools of reusable copies. A copy is free while it is not active in the hierarchy; whoever
/// deactivates it gives it back. Pools only grow.
/// </summary>
public sealed class ObjectPooler : Component
{
    /// <summary>The name copies keep active after filling: they are in use from the start.</summary>
    public const string ZombiePoolName = "Zombie";

    /// <summary>The running scene's ObjectPooler, read from its services (it claims its place when created).</summary>
    public static ObjectPooler? Instance => GameServices.Scene.Get<ObjectPooler>();

    public PoolItem[] pool = Array.Empty<PoolItem>();

    // Room for a track piece's wires from the start, so giving the first piece back allocates nothing.
    private const int ListenerRoom = 8;

    private readonly List<IPoolReturnListener> returnListeners = new(ListenerRoom);
    private readonly List<IPreparedInPool> preparers = new(ListenerRoom);
    private readonly HashSet<string> reportedUnknownNames = new(StringComparer.Ordinal);

    protected override void OnCreate()
    {
        var services = SceneObject.Scene.Services;
        var kept = services.Get<ObjectPooler>();
        if (kept.IsAlive() && !ReferenceEquals(kept, this))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        services.Set(this);
    }

    protected override void OnFirstFrame()
    {
        foreach (var item in pool)
        {
            for (var i = 0; i < item.poolAmount; i++)
            {
                var copy = MakeCopy(item, Transform, keepActive: item.poolName == ZombiePoolName);
                if (copy is not null) item.pooledItems.Add(copy);
            }
        }
    }

    /// <summary>The first free copy of the named pool, or nothing when every copy is in use.</summary>
    public SceneObject? GetPooledObject(string poolName)
    {
        var item = FindPool(poolName);
        if (item is null) return null;
        foreach (var copy in item.pooledItems)
        {
            // A copy that something destroyed can never be handed out again.
            if (!copy.ActiveInHierarchy && copy.IsAlive()) return copy;
        }
        return null;
    }

    /// <summary>A free copy of the named pool, growing the pool by one when none is free. The copy comes inactive.</summary>
    public SceneObject? FetchPooledObject(string name)
    {
        var copy = GetPooledObject(name);
        if (copy.IsAlive()) return copy;
        if (FindPool(name) is null) return null;
        AddObjectInSpecificPool(name);
        return GetPooledObject(name);
    }

    /// <summary>Makes one more inactive copy of the named pool's template at the scene's top level.</summary>
    internal void AddObjectInSpecificPool(string poolName)
    {
        var item = FindPool(poolName);
        if (item is null) return;
        var copy = MakeCopy(item, parent: null, keepActive: false);
        if (copy is not null) item.pooledItems.Add(copy);
    }

    /// <summary>
    /// Takes a copy back: its components tidy what their use made, then it is deactivated and kept under
    /// the pooler, at the same world position.
    /// </summary>
    public void GetObjectBackInPool(SceneObject backObject)
    {
        returnListeners.Clear();
        backObject.GetComponentsInChildren(returnListeners, includeInactive: true);
        foreach (var listener in returnListeners) listener.OnReturnedToPool();
        returnListeners.Clear();
        backObject.SetActive(false);
        backObject.Transform.SetParent(Transform);
    }

    private PoolItem? FindPool(string poolName)
    {
        foreach (var item in pool)
            if (string.Equals(item.poolName, poolName, StringComparison.Ordinal)) return item;
        if (reportedUnknownNames.Add(poolName)) Engine.Log.Warn($"ObjectPooler: no pool is named \"{poolName}\"; nothing handed out");
        return null;
    }

    /// <summary>
    /// Builds a copy inside a construction scope so that a copy put away inactive runs none of its hooks
    /// until its first user activates it.
    /// </summary>
    private SceneObject? MakeCopy(PoolItem item, Transform? parent, bool keepActive)
    {
        if (item.item is null) return null;
        using (Engine.Lifecycle.BeginConstruction())
        {
            var copy = parent is null ? item.item.Instantiate() : item.item.Instantiate(parent);
            if (!keepActive) copy.SetActive(false);
            preparers.Clear();
            copy.GetComponentsInChildren(preparers, includeInactive: true);
            foreach (var preparer in preparers) preparer.PrepareInPool();
            preparers.Clear();
            return copy;
        }
    }
}
