using Skitter.Platform.Hosting;

namespace Skitter.Game.Scenes;

/// <summary>The main menu: title, coin balance, home and character tabs, shop and settings.</summary>
public static class MainMenuScene
{
    public static void Build(Engine engine)
    {
        _ = engine;
        SoundManagerTemplate.Template.Instantiate();
        DayNightTemplate.Template.Instantiate();
    }
}
