/*
 * Turns state changes into hook calls: Sync compares what a component should be with what its
 * flags say and calls the hooks that close the gap, or parks it while a construction scope is
 * open. Enabling puts a component in waiting lists; RunFirstFrames gives it its first frame and
 * merges it into the lists that RunPhysicsSteps and RunUpdates walk. Destruction is queued and
 * carried out by ApplyDestroys, the one place that takes entries out of those walked lists.
 */
using Skitter.Platform.Hosting;

namespace Skitter.Platform.Scenes;

/// <summary>
/// Brings each component's hooks in line with its object's state: creation when first active,
/// enabled and disabled on every change, first frame in the frame after it was enabled, deferred destruction.
/// </summary>
public sealed class Lifecycle
{
    private readonly Engine engine;
    private readonly List<List<Component>> constructionScopes = new();
    private readonly Stack<List<Component>> spareScopes = new();
    // Room from the start for a scene's worth of components: a stretch of track with more coins spinning or more
    // objects switched on in one frame than ever before would otherwise grow these mid-run.
    private const int ListRoom = 1024;

    private List<Component> pendingStart = new(ListRoom);
    private List<Component> startingNow = new(ListRoom);
    private readonly List<Component> updaters = new(ListRoom);
    private readonly List<Component> newUpdaters = new(ListRoom);
    private readonly List<Component> physicsSteppers = new(ListRoom);
    private readonly List<Component> newPhysicsSteppers = new(ListRoom);
    private readonly List<SceneObject> destroyObjects = new(ListRoom);
    private readonly List<Component> destroyComponents = new(ListRoom);
    private readonly Stack<List<Component>> spareTrees = new();
    private bool updatersDirty;
    private bool steppersDirty;

    internal Lifecycle(Engine engine) => this.engine = engine;

    /// <summary>While a construction scope is open, hooks wait until the whole tree is built.</summary>
    public ConstructionScope BeginConstruction()
    {
        var list = spareScopes.Count > 0 ? spareScopes.Pop() : new List<Component>();
        constructionScopes.Add(list);
        return new ConstructionScope(this);
    }

    internal void EndConstruction()
    {
        var list = constructionScopes[^1];
        constructionScopes.RemoveAt(constructionScopes.Count - 1);
        if (constructionScopes.Count > 0)
        {
            // An inner scope hands its components outward with queuedForSync still set, so hooks
            // run only when the outermost scope closes, and no component is queued twice.
            constructionScopes[^1].AddRange(list);
        }
        else
        {
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                // Cleared first, so a hook that opens a new scope can queue this component again.
                // That scope gets another list, since this one joins the spares only after the
                // loop.
                c.queuedForSync = false;
                SyncNow(c);
            }
        }
        list.Clear();
        spareScopes.Push(list);
    }

    internal void Sync(Component c)
    {
        if (constructionScopes.Count > 0)
        {
            if (c.queuedForSync) return;
            c.queuedForSync = true;
            constructionScopes[^1].Add(c);
            return;
        }
        SyncNow(c);
    }

    internal void SyncImmediately(Component c) => SyncNow(c);

    private void SyncNow(Component c)
    {
        if (c.IsDestroyed) return;
        var active = c.SceneObject.ActiveInHierarchy;
        if (active && !c.created)
        {
            c.created = true;
            c.CallCreate();
            if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        }
        var want = c.created && c.Enabled && c.SceneObject.ActiveInHierarchy && !c.SceneObject.DestroyPending;
        if (want && !c.HooksEnabled)
        {
            // Set before the hook so a nested sync sees the new state: if OnEnable sets Enabled to
            // false, the inner call finds want false and HooksEnabled true, and calls OnDisable.
            c.HooksEnabled = true;
            Register(c);
            c.CallEnable();
        }
        else if (!want && c.HooksEnabled)
        {
            c.HooksEnabled = false;
            c.CallDisable();
        }
    }

    private void Register(Component c)
    {
        if (!c.started && !c.queuedForStart)
        {
            c.queuedForStart = true;
            pendingStart.Add(c);
        }
        // Registration outlasts disabling; the loops skip entries whose HooksEnabled is false, so
        // enabling again must not add a second one.
        if (c.registeredForFrames) return;
        c.registeredForFrames = true;
        if (c.Hooks.Update) newUpdaters.Add(c);
        if (c.Hooks.PhysicsStep) newPhysicsSteppers.Add(c);
    }

    internal void RunFirstFrames()
    {
        (startingNow, pendingStart) = (pendingStart, startingNow);
        // After the swap, a component first enabled by one of these hooks lands in the other list
        // and waits for the next call.
        for (var i = 0; i < startingNow.Count; i++)
        {
            var c = startingNow[i];
            // Cleared even when the component is then skipped, so one disabled before its first
            // frame is queued again when next enabled.
            c.queuedForStart = false;
            if (c.started || !c.HooksEnabled) continue;
            c.started = true;
            c.CallFirstFrame();
        }
        startingNow.Clear();
        Merge(updaters, newUpdaters);
        Merge(physicsSteppers, newPhysicsSteppers);
    }

    private static void Merge(List<Component> into, List<Component> fresh)
    {
        if (fresh.Count == 0) return;
        into.AddRange(fresh);
        fresh.Clear();
    }

    internal void RunPhysicsSteps()
    {
        var n = physicsSteppers.Count;
        for (var i = 0; i < n; i++)
        {
            var c = physicsSteppers[i];
            if (c.destroyed) { steppersDirty = true; continue; }
            if (c.started && c.HooksEnabled) c.CallPhysicsStep();
        }
    }

    internal void RunUpdates()
    {
        var n = updaters.Count;
        for (var i = 0; i < n; i++)
        {
            var c = updaters[i];
            if (c.destroyed) { updatersDirty = true; continue; }
            // A component enabled during the first-frame hooks is already merged but not started,
            // so it is held back until its own first frame has run.
            if (c.started && c.HooksEnabled) c.CallUpdate();
        }
    }

    internal void QueueDestroy(SceneObject obj)
    {
        if (obj.DestroyPending) return;
        // SyncNow reads this flag, so the object's components are not enabled again while the
        // destroy waits.
        obj.DestroyPending = true;
        destroyObjects.Add(obj);
    }

    internal void QueueDestroy(Component c)
    {
        if (c.destroyPending) return;
        c.destroyPending = true;
        destroyComponents.Add(c);
    }

    internal void ApplyDestroys()
    {
        // Count is read on every turn, so components queued by a hook here are handled in this
        // loop; one queued during the object loop below waits for the next call.
        for (var i = 0; i < destroyComponents.Count; i++) DestroyComponentNow(destroyComponents[i]);
        destroyComponents.Clear();
        for (var i = 0; i < destroyObjects.Count; i++) DestroyNow(destroyObjects[i]);
        destroyObjects.Clear();
        if (updatersDirty) { updaters.RemoveAll(static c => c.destroyed); updatersDirty = false; }
        if (steppersDirty) { physicsSteppers.RemoveAll(static c => c.destroyed); steppersDirty = false; }
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.HooksEnabled)
        {
            c.HooksEnabled = false;
            c.CallDisable();
        }
        engine.Routines.StopAllOf(c);
        var wasCreated = c.created;
        // Set before the destroy hook so a sync from inside it returns at once; the hook runs only
        // if creation did.
        c.destroyed = true;
        MarkRemoved(c);
        if (wasCreated) c.CallDestroy();
        c.SceneObject.RemoveComponent(c);
    }

    /// <summary>Disables, then destroys an object tree at once (end of frame, or a scene unload).</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        // A destruction hook may destroy another tree at once (a scene unload), so each call gets its own list.
        var tree = spareTrees.Count > 0 ? spareTrees.Pop() : new List<Component>();
        obj.GetComponentsInChildren(tree, includeInactive: true);
        // Two passes: the whole tree is disabled before its first destroy hook runs.
        for (var i = 0; i < tree.Count; i++)
        {
            var c = tree[i];
            if (!c.HooksEnabled) continue;
            c.HooksEnabled = false;
            c.CallDisable();
        }
        for (var i = 0; i < tree.Count; i++)
        {
            var c = tree[i];
            if (c.destroyed) continue;
            engine.Routines.StopAllOf(c);
            var wasCreated = c.created;
            c.destroyed = true;
            MarkRemoved(c);
            if (wasCreated) c.CallDestroy();
        }
        tree.Clear();
        spareTrees.Push(tree);
        // A hook may have destroyed this same tree through a nested call, which then did the
        // detaching.
        if (obj.IsDestroyed) return;
        obj.Transform.SetParent(null, keepWorldPlacement: false);
        obj.Scene.RemoveRoot(obj);
        obj.MarkDestroyedRecursive();
    }

    private void MarkRemoved(Component c)
    {
        if (!c.registeredForFrames) return;
        if (c.Hooks.Update) updatersDirty = true;
        if (c.Hooks.PhysicsStep) steppersDirty = true;
        // The walked lists are only flagged, since removing here could shift entries under a
        // running loop; the waiting lists drop the component now, before a merge carries it over.
        newUpdaters.Remove(c);
        newPhysicsSteppers.Remove(c);
    }

    /// <summary>
    /// Dispose closes whichever scope is innermost, so scopes must be disposed once each, in
    /// reverse order of opening.
    /// </summary>
    public readonly struct ConstructionScope : IDisposable
    {
        private readonly Lifecycle owner;
        internal ConstructionScope(Lifecycle owner) => this.owner = owner;
        public void Dispose() => owner.EndConstruction();
    }
}
