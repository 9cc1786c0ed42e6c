namespace Skitter.Platform.Input;

/// <summary>
/// The input snapshot of one frame. The pointer position is in window pixels with the origin at the
/// bottom-left corner and y growing upwards, so an upward swipe has a positive y travel. Keys and gamepad
/// buttons come in as what they are; the game's <see cref="Bindings"/> say which actions they press.
/// </summary>
public sealed class InputState
{
    // More presses than this in one frame are a hand on the keyboard, not play: the rest are dropped.
    public const int MaxPressesPerFrame = 16;

    private readonly Key[] pendingKeys = new Key[MaxPressesPerFrame];
    private readonly bool[] pendingShift = new bool[MaxPressesPerFrame];
    private readonly PadButton[] pendingButtons = new PadButton[MaxPressesPerFrame];
    private readonly Key[] keys = new Key[MaxPressesPerFrame];
    private readonly PadButton[] buttons = new PadButton[MaxPressesPerFrame];
    private int pendingKeyCount;
    private int pendingButtonCount;
    private int keyCount;
    private int buttonCount;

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

    /// <summary>What keys and buttons mean; without a table they press nothing.</summary>
    public IInputBindings? Bindings { get; set; }

    /// <summary>The keys that went down in this frame, whatever they mean (a new binding is taken from here).</summary>
    public ReadOnlySpan<Key> PressedKeys => keys.AsSpan(0, keyCount);

    /// <summary>The gamepad buttons that went down in this frame, whatever they mean.</summary>
    public ReadOnlySpan<PadButton> PressedButtons => buttons.AsSpan(0, buttonCount);

    /// <summary>Reports a key that went down, for the next <see cref="SetFrame"/>.</summary>
    public void PressKey(Key key, bool shiftHeld = false)
    {
        if (key == Key.None || pendingKeyCount == MaxPressesPerFrame) return;
        pendingShift[pendingKeyCount] = shiftHeld;
        pendingKeys[pendingKeyCount++] = key;
    }

    /// <summary>Reports a gamepad button that went down, for the next <see cref="SetFrame"/>.</summary>
    public void PressButton(PadButton button)
    {
        if (button == PadButton.None || pendingButtonCount == MaxPressesPerFrame) return;
        pendingButtons[pendingButtonCount++] = button;
    }

    /// <summary>
    /// Replaces the snapshot; the backend or a test calls it once per frame before the game runs, after
    /// reporting the frame's keys and buttons. <paramref name="pressed"/> are actions pressed directly (a stick's
    /// push, a test's script), which came from <paramref name="actionsDevice"/>.
    /// </summary>
    public void SetFrame(bool down, bool up, bool held, Vec2 position, InputActions pressed, InputDevice actionsDevice = InputDevice.Keyboard)
    {
        var fromKeys = TakeKeys();
        var fromButtons = TakeButtons();
        if (!fromButtons.IsEmpty || (!pressed.IsEmpty && actionsDevice == InputDevice.Gamepad)) Device = InputDevice.Gamepad;
        else if (!fromKeys.IsEmpty) Device = InputDevice.Keyboard;
        else if (!pressed.IsEmpty) Device = actionsDevice;
        else if (down || up || position != PointerPosition) Device = InputDevice.Pointer;
        pressed = pressed | fromKeys | fromButtons;
        PointerDown = down;
        PointerUp = up;
        PointerHeld = held;
        PointerPosition = position;
        PressedOnDevices = pressed;
        Pressed = ActionsBlocked ? InputActions.None : pressed;
    }

    private InputActions TakeKeys()
    {
        var actions = InputActions.None;
        keyCount = pendingKeyCount;
        pendingKeyCount = 0;
        for (var i = 0; i < keyCount; i++)
        {
            keys[i] = pendingKeys[i];
            if (Bindings is not null) actions |= Bindings.ActionsOf(keys[i], pendingShift[i]);
        }
        return actions;
    }

    private InputActions TakeButtons()
    {
        var actions = InputActions.None;
        buttonCount = pendingButtonCount;
        pendingButtonCount = 0;
        for (var i = 0; i < buttonCount; i++)
        {
            buttons[i] = pendingButtons[i];
            if (Bindings is not null) actions |= Bindings.ActionsOf(buttons[i]);
        }
        return actions;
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
