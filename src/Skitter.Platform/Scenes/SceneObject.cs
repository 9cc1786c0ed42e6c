/*
 * Ties a named object to its transform, its components and the scene that holds it, and keeps its
 * active state in step with its ancestors. Construction takes the current engine and joins either
 * the active scene's roots or the parent's scene. The tree itself lives in Transform, whose
 * SetParent calls back into OnParentChanged for scene membership and then ApplyHierarchyActivation
 * for active state. State changes flow down from parent to child, and each affected component is
 * handed to the engine's Lifecycle, which also takes queued destruction.
 */
using System.Numerics;
using Skitter.Platform.Hosting;

namespace Skitter.Platform.Scenes;

/// <summary>
/// An object of the running scene: a name, an active flag, a transform and the components attached to it.
/// </summary>
public sealed class SceneObject
{
    /// <summary>
    /// Kept in the order of attachment, so GetComponent returns the earliest match.
    /// </summary>
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    public SceneObject(string name, Transform? parent = null)
    {
        Engine = Engine.Current;
        Name = name;
        Transform = new Transform(this);
        Scene = Engine.Scenes.ActiveScene;
        // Only top-level objects are listed in the scene; children are reached through their
        // parent's transform.
        if (parent is null) Scene.AddRoot(this);
        else
        {
            // A child follows its parent's scene even when that is not the active one, so a child
            // of a persistent object is persistent too.
            Scene = parent.SceneObject.Scene;
            Transform.SetParent(parent, keepWorldPlacement: false);
        }
        // For a root this is the only place the flag gets its first value, since SetParent is not
        // called.
        ActiveInHierarchy = activeSelf && (parent?.SceneObject.ActiveInHierarchy ?? true);
    }

    public string Name { get; set; }
    public Transform Transform { get; }
    public Engine Engine { get; }
    public Scene Scene { get; internal set; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending { get; set; }

    /// <summary>True once this object or one of its ancestors is destroyed or queued for destruction.</summary>
    public bool IsGoingAway
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.SceneObject.IsDestroyed || t.SceneObject.DestroyPending) return true;
            return false;
        }
    }
    public IReadOnlyList<Component> Components => components;

    /// <summary>
    /// An object queued for destruction still converts to true; only IsDestroyed makes it false.
    /// IsGoingAway covers the queued case.
    /// </summary>
    public static implicit operator bool(SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        // Taken before the flag changes, for comparison afterwards. Under an inactive parent both
        // values are false, so only activeSelf changes and no component is synced.
        var was = ActiveInHierarchy;
        activeSelf = value;
        ApplyHierarchyActivation(was);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>
    /// Adds a component whose creation and enabled hooks run before this call returns, even while a
    /// template or scene is being built (singleton accessors rely on it).
    /// </summary>
    public T AddComponentNow<T>() where T : Component, new()
    {
        var component = new T();
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        component.Bind(this);
        components.Add(component);
        Engine.Lifecycle.SyncImmediately(component);
        return component;
    }

    public Component AddComponent(Component component)
    {
        Attach(component);
        return component;
    }

    private void Attach(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        // Binding and listing come before Sync, so the component already has its owner and can be
        // found by GetComponent when Lifecycle handles it.
        component.Bind(this);
        components.Add(component);
        Engine.Lifecycle.Sync(component);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends without clearing the list, which lets GetComponentsInChildren and
    /// SceneManager.FindAll gather many objects into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>The first component of a kind on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch. A component's own enabled state
        // is not looked at.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>
    /// Starts at this object and then climbs, ignoring active state.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Destroys the object and its descendants at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.Engine.Lifecycle.QueueDestroy(obj);
    }

    /// <summary>Keeps the object (moved to the top level) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        // Detaching keeps the world placement and makes the object a root of its present scene,
        // which MoveToPersistent then takes it out of. Left as a child, it would still hang below
        // a parent that the next load destroys.
        if (obj.Transform.Parent is not null) obj.Transform.SetParent(null);
        obj.Engine.Scenes.MoveToPersistent(obj);
    }

    /// <summary>
    /// The position is local to the parent, unlike the one given to Template.Instantiate, which is
    /// a world position.
    /// </summary>
    public static SceneObject Create(string name, Vec3 position, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        return obj;
    }

    public static SceneObject Create(string name, Vec3 position, Quaternion rotation, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation;
        return obj;
    }

    internal void OnParentChanged()
    {
        var parent = Transform.Parent;
        if (parent is null)
        {
            // The object stays in the scene it was in; the check prevents a second entry in the
            // root list.
            if (!Scene.Contains(this)) Scene.AddRoot(this);
        }
        else
        {
            // Must precede the scene change, because it has to reach the list of the scene being
            // left. For an object that was not a root it does nothing.
            Scene.RemoveRoot(this);
            SetSceneRecursive(parent.SceneObject.Scene);
        }
    }

    private void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.SetSceneRecursive(scene);
    }

    internal void ApplyHierarchyActivation(bool wasActive)
    {
        var now = ComputeActive();
        if (now == wasActive && now == ActiveInHierarchy) return;
        Propagate();
    }

    /// <summary>
    /// Reads the parent's stored flag rather than climbing the chain, so a parent must be updated
    /// before its children.
    /// </summary>
    private bool ComputeActive() =>
        activeSelf && !IsDestroyed && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);

    private void Propagate()
    {
        var now = ComputeActive();
        // An unchanged object ends the descent. If A is switched on while its child B has
        // activeSelf false, B stays inactive and B's children are not visited.
        if (now == ActiveInHierarchy) return;
        // Stored before components and children are processed, as both depend on the new value.
        ActiveInHierarchy = now;
        if (!now) Engine.Routines.StopAllOf(this);
        // Indexing tolerates a component being added during Sync, where a foreach over the list
        // would throw.
        for (var i = 0; i < components.Count; i++) Engine.Lifecycle.Sync(components[i]);
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.Propagate();
    }

    /// <summary>
    /// Sets the flags directly, without syncing components or stopping routines. Afterwards
    /// ComputeActive yields false, so SetActive(true) cannot bring the object back.
    /// </summary>
    internal void MarkDestroyedRecursive()
    {
        ActiveInHierarchy = false;
        IsDestroyed = true;
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.MarkDestroyedRecursive();
    }

    public override string ToString() => Name;
}
