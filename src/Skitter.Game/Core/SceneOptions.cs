namespace Skitter.Game.Core;

/// <summary>Choices made on the command line that the scenes read when they are built; one per engine.</summary>
public sealed class SceneOptions
{
    /// <summary>The hour the day-night clock starts at instead of the scene's own, for looking at one time of day.</summary>
    public float? StartHour { get; set; }

    /// <summary>The options of this thread's engine, made on first use.</summary>
    public static SceneOptions Current
    {
        get
        {
            var options = GameServices.Application.Get<SceneOptions>();
            if (options is not null) return options;
            options = new SceneOptions();
            GameServices.Application.Set(options);
            return options;
        }
    }
}
