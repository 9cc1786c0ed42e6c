using Raylib_cs;
using Skitter.Game.Player;
using Skitter.Platform.Hosting;
using Skitter.Platform.Input;

namespace Skitter.Desktop;

/// <summary>Reads mouse, keyboard and the first gamepad into the engine's input snapshot.</summary>
public sealed class RaylibInput : IInputBackend
{
    private const int Gamepad = 0;
    private PointerTracker pointer;
    private StickLatch stick;

    public void Poll(InputState state, int screenHeight)
    {
        var focused = RaylibWindow.HasFocus();
        var frame = pointer.Update(Raylib.IsMouseButtonDown(MouseButton.Left), focused, Raylib.GetMousePosition(), screenHeight);
        state.SetFrame(frame.Down, frame.Up, frame.Held, frame.Position, focused ? ReadActions().ToBits() : InputActions.None);
        if (!focused) stick.Reset();
    }

    private InputAction ReadActions()
    {
        var actions = InputAction.None;
        var alt = RaylibWindow.AltHeld();
        // Raylib's queue of this frame's presses keeps a tap whose key went up again before the frame ended,
        // which the key's down state alone would miss.
        int key;
        while ((key = Raylib.GetKeyPressed()) != 0) actions |= KeyMap.ActionOf((KeyboardKey)key, alt);

        if (!Raylib.IsGamepadAvailable(Gamepad)) return actions;
        foreach (var (button, action) in KeyMap.Buttons)
            if (Raylib.IsGamepadButtonPressed(Gamepad, button)) actions |= action;
        actions |= stick.Update(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX));
        return actions;
    }
}
