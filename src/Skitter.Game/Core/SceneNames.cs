namespace Skitter.Game.Core;

/// <summary>The names of the game's scenes, for the build list, the panels that load them and the autoplay bot.</summary>
public static class SceneNames
{
    public const string Boot = "Boot";
    public const string MainMenu = "MainMenu";
    public const string Gameplay = "MyGameplay";
}
