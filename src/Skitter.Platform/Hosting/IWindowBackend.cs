namespace Skitter.Platform.Hosting;

/// <summary>The window (or its headless stand-in): size, focus, close requests and the real clock.</summary>
public interface IWindowBackend
{
    int Width { get; }
    int Height { get; }
    bool IsFocused { get; }
    bool CloseRequested { get; }

    /// <summary>Real seconds since the backend started.</summary>
    double Now { get; }

    /// <summary>Called once per frame before the game runs: pumps window events.</summary>
    void BeginFrame(Engine engine);

    /// <summary>Called before a frame when the display options changed since the last call: applies what can change at once.</summary>
    void ApplyDisplay(DisplayOptions display);
}
