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
            if (instance.IsAlive()) return instance;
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
    public static bool Exists => instance.IsAlive();

    protected override void OnCreate()
    {
        if (instance.IsAlive() && !ReferenceEquals(instance, this))
        {
            // Deactivated first so nothing under the copy starts before the deferred destroy.
            SceneObject.SetActive(false);
            SceneObject.Destroy(SceneObject);
            return;
        }
        instance = (T)this;
        SceneObject.DontDestroyOnLoad(SceneObject);
    }
}
