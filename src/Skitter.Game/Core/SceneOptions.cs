using Skitter.Platform.Hosting;

namespace Skitter.Game.Core;

/// <summary>Choices made on the command line that the scenes read when they are built; one per engine.</summary>
public sealed class SceneOptions
{
    /// <summary>The hour the day-night clock starts at instead of the scene's own, for looking at one time of day.</summary>
    public float? StartHour { get; set; }

    /// <summary>
    /// How many times each flagged wire lays its crows, pick-ups and coins: 1 in play; more only in a stress run
    /// that measures how the frame's cost grows with the work on the track.
    /// </summary>
    public int TrackWorkFactor { get; set; } = 1;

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
