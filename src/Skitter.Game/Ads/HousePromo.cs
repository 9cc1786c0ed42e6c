namespace Skitter.Game.Ads;

/// <summary>One promotion of the game's own that a placeholder advert shows: a headline and a line under it.</summary>
public sealed record HousePromo(string Headline, string Line)
{
    /// <summary>The banner's one line.</summary>
    public string BannerLine { get; } = Headline + ": " + Line;

    /// <summary>The game's own tips, promoted when nothing else is given; made anew for each plug-in that shows them.</summary>
    public static HousePromo[] GameTips() =>
    [
        new("Skitter tip", "a hoverboard saves you from one crow"),
        new("Skitter tip", "a speed flash knocks crows off the wires"),
        new("Skitter tip", "the magnet pulls in the coins of every wire"),
    ];
}
