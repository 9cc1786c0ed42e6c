using Skitter.Platform.Hosting;

namespace Skitter.Game.Scenes;

/// <summary>The boot screen: a loading bar that leads to the main menu.</summary>
public static class BootScene
{
    public static void Build(Engine engine)
    {
        _ = engine;
    }
}
