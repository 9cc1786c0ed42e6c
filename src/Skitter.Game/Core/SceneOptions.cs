using Skitter.Platform.Hosting;

namespace Skitter.Game.Core;

/// <summary>Choices made on the command line or in the menu that the scenes read when they are built; one per engine.</summary>
public sealed class SceneOptions
{
    /// <summary>The hour the day-night clock starts at instead of the scene's own, for looking at one time of day.</summary>
    public float? StartHour { get; set; }

    /// <summary>
    /// The UTC date of the day being played, read once by the host at launch (or given on its command line): the
    /// daily run's track and the records' dates come from it, never from a clock read in the game.
    /// </summary>
    public DateOnly Today { get; set; } = new(2025, 1, 1);

    /// <summary>Whether the next gameplay scene is today's daily run; a restart of it stays one.</summary>
    public bool Daily { get; set; }

    /// <summary>Whether runs are played with help (the bot's hand), so their records can be told apart.</summary>
    public bool Assisted { get; set; }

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
