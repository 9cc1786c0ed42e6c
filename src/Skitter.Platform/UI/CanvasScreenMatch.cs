namespace Skitter.Platform.UI;

/// <summary>How a canvas that scales with the window weighs the window's width against its height.</summary>
public enum CanvasScreenMatch
{
    /// <summary>A blend of the two sides set by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>
    /// The side that is smaller against the reference sets the scale, so the reference area fits whole in the window at
    /// any shape: the canvas grows along the other side instead of cutting panels laid out for the reference.
    /// </summary>
    Expand,
}
