namespace Skitter.Platform.Hosting;

/// <summary>
/// Sees what a frame took from outside the game: the frame's time step as the window gave it (before the clock
/// limits it), the window's size and focus, and the input snapshot. Called once per frame, before any hook runs.
/// </summary>
public interface IFrameTap
{
    void Took(Engine engine, float frameDelta);
}
