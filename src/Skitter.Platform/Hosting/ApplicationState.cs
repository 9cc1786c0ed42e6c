namespace Skitter.Platform.Hosting;

/// <summary>What the game learns about the application around it: focus changes and a quit request.</summary>
public sealed class ApplicationState
{
    private bool focused = true;

    /// <summary>Raised with false when the window loses focus and with true when it gets it back.</summary>
    public event Action<bool>? FocusChanged;

    public bool IsFocused => focused;

    /// <summary>True only when running inside an authoring editor, which this engine never is.</summary>
    public bool IsEditor => false;

    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    internal void Observe(IWindowBackend window)
    {
        if (window.IsFocused == focused) return;
        focused = window.IsFocused;
        FocusChanged?.Invoke(focused);
    }
}
