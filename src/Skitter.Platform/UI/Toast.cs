namespace Skitter.Platform.UI;

/// <summary>A short message over everything else, for a number of real seconds.</summary>
public sealed class Toast
{
    internal Toast(string text, ToastPosition position, float duration)
    {
        Text = text;
        Position = position;
        Duration = duration;
        Remaining = duration;
    }

    public string Text { get; }
    public ToastPosition Position { get; }
    public float Duration { get; }

    /// <summary>Real seconds left before the message goes away.</summary>
    public float Remaining { get; internal set; }
}
