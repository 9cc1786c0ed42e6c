namespace Skitter.Platform.UI;

/// <summary>Where a toast message shows on the screen.</summary>
public enum ToastPosition
{
    Top,
    Middle,
    Bottom,
}
