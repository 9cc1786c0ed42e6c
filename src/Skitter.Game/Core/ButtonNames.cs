namespace Skitter.Game.Core;

/// <summary>
/// The object names of the buttons the autoplay bot presses. The scenes and the advert overlay name their buttons
/// from here and the bot looks them up by the same names, exactly.
/// </summary>
public static class ButtonNames
{
    public const string Play = "PlayButton";
    public const string Daily = "DailyButton";
    public const string Restart = "RestartButton";
    public const string Watch = "WatchButton";
    public const string AdvertClose = "Close";
}
