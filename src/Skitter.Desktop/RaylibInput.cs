using Raylib_cs;
using Skitter.Game.Player;
using Skitter.Platform.Hosting;
using Skitter.Platform.Input;

namespace Skitter.Desktop;

/// <summary>
/// Reads mouse, keyboard and the first gamepad into the engine's input snapshot: keys and buttons as the engine
/// names them (the game's bindings give them meaning), the left stick as the fixed moves it makes.
/// </summary>
public sealed class RaylibInput : IInputBackend
{
    private const int Gamepad = 0;
    private PointerTracker pointer;
    // Raylib's stick axes grow downwards, so a push up is the negative end.
    private StickLatch stickX = new(InputAction.LaneLeft | InputAction.NavigateLeft, InputAction.LaneRight | InputAction.NavigateRight);
    private StickLatch stickY = new(InputAction.NavigateUp, InputAction.NavigateDown);

    public void Poll(InputState state, int screenHeight)
    {
        var focused = RaylibWindow.HasFocus();
        var frame = pointer.Update(Raylib.IsMouseButtonDown(MouseButton.Left), focused, Raylib.GetMousePosition(), screenHeight);
        var stick = InputAction.None;
        if (focused)
        {
            ReadKeys(state);
            stick = ReadGamepad(state);
        }
        state.SetFrame(frame.Down, frame.Up, frame.Held, frame.Position, stick.ToBits(), InputDevice.Gamepad);
        if (focused) return;
        stickX.Reset();
        stickY.Reset();
    }

    private static void ReadKeys(InputState state)
    {
        var alt = RaylibWindow.AltHeld();
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        // Raylib's queue of this frame's presses keeps a tap whose key went up again before the frame ended,
        // which the key's down state alone would miss.
        int key;
        while ((key = Raylib.GetKeyPressed()) != 0) state.PressKey(KeyMap.KeyOf((KeyboardKey)key, alt), shift);
    }

    private InputAction ReadGamepad(InputState state)
    {
        if (!Raylib.IsGamepadAvailable(Gamepad)) return InputAction.None;
        foreach (var (raylib, button) in KeyMap.Buttons)
            if (Raylib.IsGamepadButtonPressed(Gamepad, raylib)) state.PressButton(button);
        var actions = stickX.Update(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX));
        actions |= stickY.Update(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
        return actions;
    }
}
