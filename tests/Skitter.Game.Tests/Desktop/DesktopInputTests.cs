/*
 * Covers the desktop input path from raw device state to game actions. KeyMap turns a Raylib key
 * or button into the platform's own, and the default ControlBindings turn that into a set of
 * action flags. StickLatch and PointerTracker keep state between calls, so their tests feed one
 * instance a sequence of frames in which the order matters.
 */
using Raylib_cs;
using Skitter.Desktop;
using Skitter.Game.Player;
using Skitter.Platform.Input;

namespace Skitter.Game.Tests.Desktop;

public class DesktopInputTests
{
    private static readonly ControlBindings Defaults = new();

    /// <summary>
    /// Runs both mapping stages as one. Alt is settled in KeyMap and Shift in the bindings, so each
    /// modifier enters at a different stage. The cast turns the action bits back into flags that
    /// can be compared as a whole, which also catches an extra action.
    /// </summary>
    private static InputAction ActionOf(KeyboardKey key, bool altHeld, bool shiftHeld = false) =>
        (InputAction)Defaults.ActionsOf(KeyMap.KeyOf(key, altHeld), shiftHeld).Bits;

    private static InputAction ActionOf(GamepadButton button) => (InputAction)Defaults.ActionsOf(KeyMap.ButtonOf(button)).Bits;

    // The arrows, Space, Enter and Esc carry a run's verb and a panel's at once; WASD stay the run's alone.
    [Theory]
    [InlineData(KeyboardKey.Left, InputAction.LaneLeft | InputAction.NavigateLeft)]
    [InlineData(KeyboardKey.A, InputAction.LaneLeft)]
    [InlineData(KeyboardKey.Right, InputAction.LaneRight | InputAction.NavigateRight)]
    [InlineData(KeyboardKey.D, InputAction.LaneRight)]
    [InlineData(KeyboardKey.Up, InputAction.Hop | InputAction.NavigateUp)]
    [InlineData(KeyboardKey.W, InputAction.Hop)]
    [InlineData(KeyboardKey.Space, InputAction.Hop | InputAction.Submit)]
    [InlineData(KeyboardKey.Down, InputAction.NavigateDown)]
    [InlineData(KeyboardKey.Tab, InputAction.NextButton)]
    [InlineData(KeyboardKey.LeftShift, InputAction.Hoverboard)]
    [InlineData(KeyboardKey.RightShift, InputAction.Hoverboard)]
    [InlineData(KeyboardKey.H, InputAction.Hoverboard)]
    [InlineData(KeyboardKey.Escape, InputAction.Pause | InputAction.Back)]
    [InlineData(KeyboardKey.P, InputAction.Pause)]
    [InlineData(KeyboardKey.R, InputAction.Restart)]
    [InlineData(KeyboardKey.Enter, InputAction.Confirm | InputAction.Submit)]
    [InlineData(KeyboardKey.KpEnter, InputAction.Confirm | InputAction.Submit)]
    [InlineData(KeyboardKey.F11, InputAction.None)]
    [InlineData(KeyboardKey.Q, InputAction.None)]
    public void Keys_map_to_game_actions(KeyboardKey key, InputAction expected)
    {
        Assert.Equal(expected, ActionOf(key, altHeld: false));
    }

    [Fact]
    public void Shift_tab_goes_back_through_the_buttons()
    {
        // Shift changes the meaning of Tab only where a binding says so: Left with Shift held
        // still gives its usual two actions.
        Assert.Equal(InputAction.PreviousButton, ActionOf(KeyboardKey.Tab, altHeld: false, shiftHeld: true));
        Assert.Equal(InputAction.LaneLeft | InputAction.NavigateLeft, ActionOf(KeyboardKey.Left, altHeld: false, shiftHeld: true));
    }

    [Fact]
    public void Alt_enter_toggles_fullscreen_and_is_no_enter_for_the_game()
    {
        // Enter with Alt must yield nothing, or switching to fullscreen would also confirm or
        // submit in the game. Alt alone does not silence other keys, as A shows.
        Assert.Equal(InputAction.None, ActionOf(KeyboardKey.Enter, altHeld: true));
        Assert.Equal(InputAction.None, ActionOf(KeyboardKey.KpEnter, altHeld: true));
        Assert.Equal(InputAction.LaneLeft, ActionOf(KeyboardKey.A, altHeld: true));
    }

    [Theory]
    [InlineData(GamepadButton.LeftFaceLeft, InputAction.LaneLeft | InputAction.NavigateLeft)]
    [InlineData(GamepadButton.LeftFaceRight, InputAction.LaneRight | InputAction.NavigateRight)]
    [InlineData(GamepadButton.LeftFaceDown, InputAction.NavigateDown)]
    [InlineData(GamepadButton.RightFaceDown, InputAction.Hop | InputAction.Confirm | InputAction.Submit)]
    [InlineData(GamepadButton.RightFaceRight, InputAction.Back)]
    [InlineData(GamepadButton.RightFaceLeft, InputAction.Hoverboard)]
    [InlineData(GamepadButton.MiddleRight, InputAction.Pause)]
    [InlineData(GamepadButton.RightFaceUp, InputAction.None)]
    public void Gamepad_buttons_map_to_game_actions(GamepadButton button, InputAction expected)
    {
        Assert.Equal(expected, ActionOf(button));
    }

    [Fact]
    public void A_held_stick_changes_lane_once_until_it_comes_back()
    {
        // The latch fires once when the stick passes its threshold and must see the stick near the
        // centre before it fires that way again.
        var stick = new StickLatch(InputAction.LaneLeft, InputAction.LaneRight);
        var seen = new List<InputAction>();
        // Traced: 0.5 is too small, 0.9 fires right, and 1, 0.8 and 0.4 stay silent. The second
        // 0.9 is silent too, because 0.4 was not far enough back. 0.1 re-arms the latch, so the
        // third 0.9 fires right. A jump straight to -0.9 fires left without a stop at the centre,
        // and NaN counts as no movement.
        foreach (var x in new[] { 0f, 0.5f, 0.9f, 1f, 0.8f, 0.4f, 0.9f, 0.1f, 0.9f, -0.9f, -1f, 0.2f, float.NaN })
            seen.Add(stick.Update(x));
        Assert.Equal(new[]
        {
            InputAction.None, InputAction.None, InputAction.LaneRight, InputAction.None, InputAction.None, InputAction.None,
            InputAction.None, InputAction.None, InputAction.LaneRight, InputAction.LaneLeft, InputAction.None, InputAction.None,
            InputAction.None,
        }, seen);
    }

    [Fact]
    public void The_pointer_flips_to_a_bottom_left_origin()
    {
        var pointer = new PointerTracker();
        // The input y counts from the top and the game's from the bottom: 720 - 20 = 700. The
        // first frame of a press reports both Down and Held.
        var frame = pointer.Update(buttonDown: true, focused: true, new Vec2(100f, 20f), screenHeight: 720);
        Assert.Equal(new Vec2(100f, 700f), frame.Position);
        Assert.True(frame.Down);
        Assert.True(frame.Held);
    }

    [Fact]
    public void A_drag_ends_when_the_button_comes_up_or_focus_is_lost()
    {
        var pointer = new PointerTracker();
        pointer.Update(true, true, Vec2.Zero, 720);
        // Down marks only the frame in which the press begins, while Held lasts as long as the
        // drag.
        var held = pointer.Update(true, true, new Vec2(50f, 0f), 720);
        Assert.False(held.Down);
        Assert.True(held.Held);

        // The button is still reported as down here. Losing focus alone ends the drag with an Up,
        // so nothing keeps dragging while the window is in the background.
        var lostFocus = pointer.Update(true, false, new Vec2(2000f, 0f), 720);
        Assert.True(lostFocus.Up);
        Assert.False(lostFocus.Held);
        // Still down when focus returns: no new press until the button has been let go.
        Assert.False(pointer.Update(true, true, Vec2.Zero, 720).Down);
        // This release gives no second Up, since the drag already ended when focus was lost. It
        // only allows the next press to count.
        Assert.False(pointer.Update(false, true, Vec2.Zero, 720).Up);
        Assert.True(pointer.Update(true, true, Vec2.Zero, 720).Down);
    }
}
