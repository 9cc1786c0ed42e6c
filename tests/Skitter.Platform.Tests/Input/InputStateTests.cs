/*
 * Checks how raw key and button presses become actions for one frame. Presses are collected first,
 * and SetFrame then publishes them, translated through the bindings, until the next SetFrame
 * replaces them. The test runs one state object through successive frames, so each step builds on
 * the one before.
 */
using Skitter.Platform.Input;

namespace Skitter.Platform.Tests.Input;

public class InputStateTests
{
    private sealed class OneKeyBindings : IInputBindings
    {
        /// <summary>
        /// Each input has a bit of its own: 1 for J, 2 for J with shift, 4 for the Y button.
        /// </summary>
        public InputActions ActionsOf(Key key, bool shiftHeld) => key == Key.J ? new InputActions(shiftHeld ? 2u : 1u) : InputActions.None;
        public InputActions ActionsOf(PadButton button) => button == PadButton.Y ? new InputActions(4u) : InputActions.None;
    }

    [Fact]
    public void Keys_and_buttons_press_what_the_bindings_say_for_one_frame_and_are_seen_as_they_are()
    {
        var state = new InputState();
        // Without bindings the key is reported as pressed but triggers no action.
        state.PressKey(Key.J);
        state.SetFrame(false, false, false, Vec2.Zero, InputActions.None);
        Assert.True(state.Pressed.IsEmpty);
        Assert.Equal(new[] { Key.J }, state.PressedKeys.ToArray());

        state.Bindings = new OneKeyBindings();
        state.PressKey(Key.J, shiftHeld: true);
        // Q has no binding, so it shows up among the keys and adds no bit.
        state.PressKey(Key.Q);
        state.SetFrame(false, false, false, Vec2.Zero, InputActions.None);
        Assert.Equal(2u, state.Pressed.Bits);
        Assert.Equal(new[] { Key.J, Key.Q }, state.PressedKeys.ToArray());
        Assert.Equal(InputDevice.Keyboard, state.Device);

        state.PressButton(PadButton.Y);
        state.SetFrame(false, false, false, Vec2.Zero, InputActions.None);
        Assert.Equal(4u, state.Pressed.Bits);
        Assert.Equal(InputDevice.Gamepad, state.Device);
        // The keys of the previous frame are gone, although this frame brought only a button.
        Assert.True(state.PressedKeys.IsEmpty);

        // A blocked frame presses nothing but still shows what went down.
        state.ActionsBlocked = true;
        state.PressKey(Key.Q);
        state.PressKey(Key.J);
        state.SetFrame(false, false, false, Vec2.Zero, InputActions.None);
        Assert.True(state.Pressed.IsEmpty);
        // Blocking empties Pressed alone; the translated action remains readable here.
        Assert.Equal(1u, state.PressedOnDevices.Bits);
        Assert.Equal(2, state.PressedKeys.Length);
        // A frame without new presses clears both lists.
        state.SetFrame(false, false, false, Vec2.Zero, InputActions.None);
        Assert.True(state.PressedKeys.IsEmpty);
        Assert.True(state.PressedButtons.IsEmpty);
    }
}
