using Skitter.Game.Core;
using Skitter.Game.Player;
using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Scenes;

/// <summary>The build list: 0 the boot screen, 1 the main menu, 2 the gameplay scene.</summary>
public static class GameScenes
{
    public const int BootIndex = 0;
    public const int MainMenuIndex = 1;
    public const int GameplayIndex = 2;

    public static IReadOnlyList<SceneDefinition> BuildList { get; } = new[]
    {
        new SceneDefinition(SceneNames.Boot, engine => WithMenuKeys(engine, BootScene.Build)),
        new SceneDefinition(SceneNames.MainMenu, engine => WithMenuKeys(engine, MainMenuScene.Build)),
        new SceneDefinition(SceneNames.Gameplay, engine => WithMenuKeys(engine, GameplayScene.Build)),
    };

    // Whichever scene a run starts in, the player's keys and gamepad buttons mean the same, and the panels'
    // buttons answer them.
    private static void WithMenuKeys(Engine engine, Action<Engine> build)
    {
        BindKeys(engine);
        engine.UI.Focus.Bindings = InputActionBits.Navigation;
        build(engine);
    }

    /// <summary>
    /// Gives the player's keys and gamepad buttons their meaning in <paramref name="engine"/>; alone, for a replay's
    /// viewer, which reads them itself (its buttons left to the pointer, so a key never acts twice).
    /// </summary>
    public static void BindKeys(Engine engine) => engine.Input.Bindings = ControlBindings.Of(engine);

    public static int IndexOf(string name)
    {
        for (var i = 0; i < BuildList.Count; i++)
            if (BuildList[i].Name == name) return i;
        return -1;
    }
}
