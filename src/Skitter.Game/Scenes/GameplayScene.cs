using Skitter.Game.Core;
using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Scenes;

/// <summary>
/// The gameplay scene "MyGameplay". Objects are created in order, the hub first, so its creation runs
/// before any other component of the scene is enabled.
/// </summary>
public static class GameplayScene
{
    public static void Build(Engine engine)
    {
        _ = engine;
        var hub = new SceneObject("EventSystem");
        hub.AddComponent<MyEventSystem>();

        var manager = new SceneObject("GameManager");
        manager.AddComponent<GameManager>();
        manager.AddComponent<DifficultyManager>();
    }
}
