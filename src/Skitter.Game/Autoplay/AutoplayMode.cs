namespace Skitter.Game.Autoplay;

/// <summary>How the bot plays a run: by its own rules of thumb, or along the paths the planner proves safe.</summary>
public enum AutoplayMode
{
    Ordinary = 0,
    Perfect = 1,
}
