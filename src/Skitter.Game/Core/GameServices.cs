using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Core;

/// <summary>
/// The managers' places: each scene's services, which go with the scene, and the application's, which live in
/// the scene that survives loads. A manager claims its place through its own scene; the well-known names
/// (<c>MyEventSystem.Instance</c>, <c>GameManager.instance</c>, …) only read the place, never keep anything.
/// </summary>
public static class GameServices
{
    /// <summary>The services of the scene running on this thread's engine, which the well-known names read.</summary>
    public static ServiceRegistry Scene => Engine.Current.Scenes.ActiveScene.Services;

    /// <summary>The services that live as long as this thread's engine: the sound manager, the ad bridge, the save record.</summary>
    public static ServiceRegistry Application => Engine.Current.Scenes.Persistent.Services;

    /// <summary>The application's services of <paramref name="engine"/>.</summary>
    public static ServiceRegistry ApplicationOf(Engine engine) => engine.Scenes.Persistent.Services;

    /// <summary>Makes <paramref name="manager"/> its scene's one of its type when the place is empty; a later copy is left alone.</summary>
    public static void ClaimInScene<T>(T manager) where T : Component
    {
        var services = manager.SceneObject.Scene.Services;
        if (services.Get<T>().IsEmpty()) services.Set(manager);
    }
}
