using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Core;

/// <summary>
/// Base of components that live for the whole application: the first copy survives scene loads,
/// a later copy destroys its own object when it is created.
/// </summary>
public abstract class GenericSingletonClass<T> : Component where T : GenericSingletonClass<T>, new()
{
    /// <summary>The application's copy, found or made on first use; kept among the application's services.</summary>
    public static T Instance
    {
        get
        {
            var instance = GameServices.Application.Get<T>();
            if (instance.IsAlive()) return instance;
            instance = Engine.Current.Scenes.FindActive<T>() ?? new SceneObject(typeof(T).Name).AddComponentNow<T>();
            GameServices.Application.Set(instance);
            return instance;
        }
    }

    /// <summary>True once a live copy is recorded; reading this creates nothing.</summary>
    public static bool Exists => GameServices.Application.Get<T>().IsAlive();

    protected override void OnCreate() => ApplicationSingleton.Claim((T)this);
}
