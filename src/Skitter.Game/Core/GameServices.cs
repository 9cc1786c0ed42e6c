using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Core;

/// <summary>
/// Where the managers' well-known names (<c>MyEventSystem.Instance</c>, <c>GameManager.instance</c>, …) look:
/// the running scene's services, which go with the scene, and the application's, which live in the scene that
/// survives loads. Each name is a view of its place here, never a static of its own.
/// </summary>
public static class GameServices
{
    /// <summary>The services of the scene running on this thread's engine.</summary>
    public static ServiceRegistry Scene => Engine.Current.Scenes.ActiveScene.Services;

    /// <summary>The services that live as long as this thread's engine: the sound manager, the ad bridge, the save record.</summary>
    public static ServiceRegistry Application => Engine.Current.Scenes.Persistent.Services;
}
