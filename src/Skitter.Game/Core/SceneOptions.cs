using Skitter.Platform.Hosting;

namespace Skitter.Game.Core;

/// <summary>Choices made on the command line that the scenes read when they are built; one per engine.</summary>
public sealed class SceneOptions
{
    /// <summary>The hour the day-night clock starts at instead of the scene's own, for looking at one time of day.</summary>
    public float? StartHour { get; set; }

    /// <summary>The options of <paramref name="engine"/>, kept among its application's services.</summary>
    public static SceneOptions Of(Engine engine)
    {
        var services = GameServices.ApplicationOf(engine);
        var options = services.Get<SceneOptions>();
        if (options is not null) return options;
        options = new SceneOptions();
        services.Set(options);
        return options;
    }
}
