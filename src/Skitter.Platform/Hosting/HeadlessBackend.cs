using Skitter.Platform.Input;

namespace Skitter.Platform.Hosting;

/// <summary>
/// No window, no drawing, no sound device: a fixed screen size, a clock that advances by a fixed step per frame,
/// and pointer events injected by a test or a bot.
/// </summary>
public sealed class HeadlessBackend : IWindowBackend, IRenderBackend, IAudioBackend, IInputBackend
{
    private readonly Queue<PointerEvent> events = new();
    private bool held;
    private Vec2 position;
    private InputActions pendingActions;
    private InputDevice pendingDevice = InputDevice.Keyboard;

    public HeadlessBackend(int width = 1280, int height = 720, float frameDelta = 1f / 60f)
    {
        Width = width;
        Height = height;
        FrameDelta = frameDelta;
    }

    public int Width { get; set; }
    public int Height { get; set; }
    public bool IsFocused { get; set; } = true;
    public bool CloseRequested { get; set; }
    public float FrameDelta { get; set; }
    public double Now { get; private set; }
    public int FramesDrawn { get; private set; }

    public Backend AsBackend() => new(this, this, this, this);

    public void BeginFrame(Engine engine) => Now += FrameDelta;

    /// <summary>The frame cap and render scale last applied, as a window would hold them; null before any change.</summary>
    public int? AppliedFrameCap { get; private set; }
    public int? AppliedRenderScale { get; private set; }

    public void ApplyDisplay(DisplayOptions display)
    {
        AppliedFrameCap = display.FrameCap;
        AppliedRenderScale = display.RenderScale;
    }

    public void Draw(Engine engine) => FramesDrawn++;

    public void Pump(Engine engine) => engine.Audio.Discard();

    /// <summary>Queues a press at a position (pixels, origin bottom-left); it is seen in one frame.</summary>
    public void Press(Vec2 at) => events.Enqueue(new PointerEvent(PointerEventKind.Press, at));
    public void Release(Vec2 at) => events.Enqueue(new PointerEvent(PointerEventKind.Release, at));
    public void Move(Vec2 to) => events.Enqueue(new PointerEvent(PointerEventKind.Move, to));

    /// <summary>Presses actions in the next frame, as keys or gamepad buttons would.</summary>
    public void Act(InputActions actions, InputDevice device = InputDevice.Keyboard)
    {
        pendingActions |= actions;
        pendingDevice = device;
    }

    public void Poll(InputState state, int screenHeight)
    {
        var down = false;
        var up = false;
        // A press or a release ends the frame's events: a queued press and release land in consecutive frames,
        // and the frame of a press reports where the pointer went down.
        while (events.Count > 0)
        {
            var e = events.Peek();
            if (down || up) break;
            events.Dequeue();
            position = e.Position;
            if (e.Kind == PointerEventKind.Press) { down = true; held = true; }
            else if (e.Kind == PointerEventKind.Release) { up = true; held = false; }
        }
        state.SetFrame(down, up, held, position, pendingActions, pendingDevice);
        pendingActions = InputActions.None;
    }

    private enum PointerEventKind { Press, Release, Move }

    private readonly record struct PointerEvent(PointerEventKind Kind, Vec2 Position);
}
