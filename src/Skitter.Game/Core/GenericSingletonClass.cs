using System.Diagnostics.CodeAnalysis;
using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Core;

/// <summary>
/// Base of components that live for the whole application: the first copy survives scene loads,
/// a later copy destroys its own object when it is created.
/// </summary>
public abstract class GenericSingletonClass<T> : Component where T : GenericSingletonClass<T>, new()
{
    private static T? instance;

    public static T Instance
    {
        get
        {
            if (IsLive(instance)) return instance;
            var found = Engine.Current.Scenes.FindActive<T>();
            if (found is not null)
            {
                instance = found;
                return instance;
            }
            var obj = new SceneObject(typeof(T).Name);
            instance = obj.AddComponentNow<T>();
            return instance;
        }
    }

    /// <summary>True once a live copy is recorded; reading this creates nothing.</summary>
    public static bool Exists => IsLive(instance);

    protected override void OnCreate()
    {
        if (IsLive(instance) && !ReferenceEquals(instance, this))
        {
            // Deactivated first so nothing under the copy starts before the deferred destroy.
            SceneObject.SetActive(false);
            SceneObject.Destroy(SceneObject);
            return;
        }
        instance = (T)this;
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    /// <summary>A copy left by an engine that has since been replaced (another test, another run) no longer counts.</summary>
    private static bool IsLive([NotNullWhen(true)] T? candidate) =>
        candidate.IsAlive() && Engine.HasCurrent && ReferenceEquals(candidate.Engine, Engine.Current);
}
