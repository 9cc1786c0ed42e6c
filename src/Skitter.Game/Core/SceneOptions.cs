namespace Skitter.Game.Core;

/// <summary>Choices made on the command line that the scenes read when they are built.</summary>
public static class SceneOptions
{
    /// <summary>The hour the day-night clock starts at instead of the scene's own, for looking at one time of day.</summary>
    public static float? StartHour { get; set; }
}
