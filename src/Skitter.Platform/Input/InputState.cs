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
    /// Actions that started in this frame on the devices, also while <see cref="ActionsBlocked"/>: the interface's
    /// focus reads them, since only the covering thing's own buttons can be reached then.
    /// </summary>
    public InputActions PressedOnDevices { get; private set; }

    /// <summary>The device the player touched last: a press, release or move of the pointer, or an action's device.</summary>
    public InputDevice Device { get; private set; }

    /// <summary>
    /// While set, the frames that follow carry no key or button actions: something covering the whole window
    /// (a full-screen advert) takes them, so the game behind it cannot be resumed or steered unseen.
    /// </summary>
    public bool ActionsBlocked { get; set; }

    /// <summary>
    /// Replaces the snapshot; the backend or a test calls it once per frame before the game runs.
    /// <paramref name="actionsDevice"/> is the device this frame's actions came from.
    /// </summary>
    public void SetFrame(bool down, bool up, bool held, Vec2 position, InputActions pressed, InputDevice actionsDevice = InputDevice.Keyboard)
    {
        if (!pressed.IsEmpty) Device = actionsDevice;
        else if (down || up || position != PointerPosition) Device = InputDevice.Pointer;
        PointerDown = down;
        PointerUp = up;
        PointerHeld = held;
        PointerPosition = position;
        PressedOnDevices = pressed;
        Pressed = ActionsBlocked ? InputActions.None : pressed;
    }

    /// <summary>
    /// Replaces the snapshot with one read before, device included, as a replay plays it back: the device is set
    /// as it was then, whatever the order of the calls that made it.
    /// </summary>
    public void SetRecordedFrame(bool down, bool up, bool held, Vec2 position, InputActions pressed, InputDevice device)
    {
        SetFrame(down, up, held, position, pressed, device);
        Device = device;
    }
}
