namespace Skitter.Platform.Input;

/// <summary>
/// The input snapshot of one frame. The pointer position is in window pixels with the origin at the
/// bottom-left corner and y growing upwards, so an upward swipe has a positive y travel.
/// </summary>
public sealed class InputState
{
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }
    public bool PointerHeld { get; private set; }
    public Vec2 PointerPosition { get; private set; }

    /// <summary>Actions that started in this frame.</summary>
    public InputActions Pressed { get; private set; }

    /// <summary>
    /// While set, the frames that follow carry no key or button actions: something covering the whole window
    /// (a full-screen advert) takes them, so the game behind it cannot be resumed or steered unseen.
    /// </summary>
    public bool ActionsBlocked { get; set; }

    /// <summary>Replaces the snapshot; the backend or a test calls it once per frame before the game runs.</summary>
    public void SetFrame(bool down, bool up, bool held, Vec2 position, InputActions pressed)
    {
        PointerDown = down;
        PointerUp = up;
        PointerHeld = held;
        PointerPosition = position;
        Pressed = ActionsBlocked ? InputActions.None : pressed;
    }
}
