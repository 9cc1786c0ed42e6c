using System.Numerics;
using Skitter.Platform.Hosting;
using Skitter.Platform.Routines;

namespace Skitter.Platform.Scenes;

/// <summary>
/// A behaviour attached to a scene object. The engine calls the hooks in this order: creation, enabled,
/// first frame (once, before the first every-frame call), every frame, physics step, contacts, disabled, destruction.
/// </summary>
public abstract class Component
{
    private SceneObject? sceneObject;
    private bool enabled = true;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException("The component is not attached.");
    public Transform Transform => SceneObject.Transform;
    public Engine Engine => SceneObject.Engine;
    public string Name => SceneObject.Name;

    /// <summary>The component's own switch; it runs only while its object is also active in the hierarchy.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (sceneObject is not null) Engine.Lifecycle.Sync(this);
        }
    }

    public bool IsActiveAndEnabled => HooksEnabled;
    public bool IsDestroyed => destroyed || sceneObject is null || sceneObject.IsDestroyed;

    internal bool created;
    internal bool HooksEnabled;
    internal bool started;
    internal bool destroyed;
    internal bool destroyPending;
    internal bool queuedForStart;
    internal bool queuedForSync;
    internal bool registeredForFrames;
    internal ComponentHooks Hooks = null!;

    internal void Bind(SceneObject owner)
    {
        if (sceneObject is not null) throw new InvalidOperationException("A component belongs to one object.");
        sceneObject = owner;
        Hooks = ComponentHooks.For(GetType());
        OnBound();
    }

    /// <summary>Runs once the component belongs to its object, active or not, before any hook.</summary>
    private protected virtual void OnBound() { }

    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnFirstFrame() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnPhysicsStep() { }
    protected virtual void OnTriggerEnter(ContactInfo other) { }
    protected virtual void OnTriggerExit(ContactInfo other) { }
    protected virtual void OnCollisionBegin(ContactInfo other) { }
    protected virtual void OnCollisionEnd(ContactInfo other) { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void CallCreate() => OnCreate();
    internal void CallEnable() => OnEnable();
    internal void CallFirstFrame() => OnFirstFrame();
    internal void CallUpdate() => OnUpdate();
    internal void CallPhysicsStep() => OnPhysicsStep();
    internal void CallDisable() => OnDisable();
    internal void CallDestroy() => OnDestroy();
    internal void CallTriggerEnter(ContactInfo other) => OnTriggerEnter(other);
    internal void CallTriggerExit(ContactInfo other) => OnTriggerExit(other);
    internal void CallCollisionBegin(ContactInfo other) => OnCollisionBegin(other);
    internal void CallCollisionEnd(ContactInfo other) => OnCollisionEnd(other);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => Engine.Routines.Start(this, routine);
    /// <summary>Calls <paramref name="callback"/> once the wait is over, like a one-wait routine; cache the delegate.</summary>
    public RoutineHandle CallAfter(Wait wait, Action callback) => Engine.Routines.CallAfter(this, wait, callback);
    public RoutineHandle CallAfter(Wait wait, Action<float> callback, float argument) => Engine.Routines.CallAfter(this, wait, callback, argument);
    public void StopRoutine(RoutineHandle handle) => Engine.Routines.Stop(handle);
    public void StopAllRoutines() => Engine.Routines.StopAllOf(this);

    /// <summary>Destroys this component alone at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        component.Engine.Lifecycle.QueueDestroy(component);
    }

    public static SceneObject Instantiate(Template template) => template.Instantiate();
    public static SceneObject Instantiate(Template template, Transform parent) => template.Instantiate(parent);
    public static SceneObject Instantiate(Template template, Vec3 position, Quaternion rotation) => template.Instantiate(position, rotation);
    public static SceneObject Instantiate(Template template, Vec3 position, Quaternion rotation, Transform parent) => template.Instantiate(position, rotation, parent);

    public override string ToString() => sceneObject is null ? GetType().Name : $"{sceneObject.Name} ({GetType().Name})";
}
