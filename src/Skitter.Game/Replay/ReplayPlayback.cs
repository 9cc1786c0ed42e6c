using Skitter.Platform.Hosting;
using Skitter.Platform.Input;

namespace Skitter.Game.Replay;

/// <summary>
/// Stands between a window (or the headless stand-in) and the engine and plays recorded frames into it: each
/// frame's step, the window's size and focus as they were, and the input snapshot. The window itself still runs
/// (events, drawing, its clock); until <see cref="Begin"/> and after the last frame it passes through untouched.
/// </summary>
public sealed class ReplayPlayback : IWindowBackend, IInputBackend
{
    private readonly IWindowBackend window;
    private readonly IInputBackend? devices;
    private ReplayFrame[] frames = [];
    private int next = -1;
    private ReplayFrame current;

    public ReplayPlayback(IWindowBackend window, IInputBackend? devices = null)
    {
        this.window = window;
        this.devices = devices;
    }

    /// <summary>Frames played so far; the frame being played is the last of them.</summary>
    public int Played => next < 0 ? 0 : next;

    public bool Playing => next >= 0 && next < frames.Length;

    public int Width => Playing || next > 0 ? current.Width : window.Width;
    public int Height => Playing || next > 0 ? current.Height : window.Height;
    public bool IsFocused => Playing ? current.Focused : window.IsFocused;
    public bool CloseRequested => window.CloseRequested;
    public double Now => window.Now;

    /// <summary>The frames played from the next frame on.</summary>
    public void Begin(ReplayFrame[] recorded)
    {
        frames = recorded;
        next = 0;
    }

    public void BeginFrame(Engine engine)
    {
        window.BeginFrame(engine);
        if (!Playing) return;
        current = frames[next];
        engine.FixedFrameDelta = current.Delta;
    }

    public void ApplyDisplay(DisplayOptions display) => window.ApplyDisplay(display);

    public void Poll(InputState state, int screenHeight)
    {
        if (!Playing)
        {
            if (devices is not null) devices.Poll(state, screenHeight);
            else state.SetFrame(false, false, false, state.PointerPosition, InputActions.None);
            return;
        }
        state.SetRecordedFrame(current.Down, current.Up, current.Held, current.Position, new InputActions(current.Actions), current.Device);
        next++;
    }
}
