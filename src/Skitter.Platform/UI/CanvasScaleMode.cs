namespace Skitter.Platform.UI;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is one window pixel.</summary>
    ConstantPixelSize,

    /// <summary>Canvas units follow the window relative to the reference resolution (see <see cref="Canvas.ScreenMatch"/>).</summary>
    ScaleWithScreenSize,
}
