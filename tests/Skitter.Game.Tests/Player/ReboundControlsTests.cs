/*
 * Checks that changed control bindings reach both the running game and the hint text on the home
 * panel. The bindings are taken from the test host's engine and changed there, then keys and
 * buttons are pressed through the host, with a step after each press so that it takes effect
 * before the check.
 */
using Skitter.Game.Player;
using Skitter.Game.Tests.UI;
using Skitter.Platform.Input;
using Skitter.Platform.UI;

namespace Skitter.Game.Tests.Player;

public class ReboundControlsTests
{
    [Fact]
    public void A_rebound_key_and_button_drive_the_bug_and_the_old_ones_no_longer_do()
    {
        using var f = new RunFixture();
        var bindings = ControlBindings.Of(f.Host.Engine);
        Assert.Equal(BindResult.Bound, bindings.Bind(new BindingSlot(ControlAction.LaneRight, InputDevice.Keyboard, 0), Key.L));
        Assert.Equal(BindResult.Bound, bindings.Bind(new BindingSlot(ControlAction.Hop, InputDevice.Gamepad, 0), PadButton.Y));
        f.StartRun();

        // The old key goes first, while the bug is on lane 1, so a move it still caused would show
        // before L is tried. The pad check below does the same with A, while the bug is grounded.
        f.Host.PressKey(Key.Right);
        f.Host.Step();
        Assert.Equal(1, f.Movement.targetLane);
        f.Host.PressKey(Key.L);
        f.Host.Step();
        Assert.Equal(2, f.Movement.targetLane);

        f.Host.PressButton(PadButton.A);
        f.Host.Step();
        Assert.True(f.Movement.isGrounded);
        f.Host.PressButton(PadButton.Y);
        f.Host.Step();
        Assert.False(f.Movement.isGrounded);
    }

    [Fact]
    public void The_hints_name_the_players_own_keys()
    {
        using var f = new PanelsFixture();
        var bindings = ControlBindings.Of(f.Host.Engine);
        // Only one device's slot changes for each action, so the keyboard line must show D but
        // keep Shift, and the pad line must show RT but keep A.
        bindings.Swap(new BindingSlot(ControlAction.Hop, InputDevice.Keyboard, 0), Key.D);
        bindings.Bind(new BindingSlot(ControlAction.Hoverboard, InputDevice.Gamepad, 0), PadButton.RightTrigger);
        var home = f.Manager.homePanel!.Transform.Find("TapArea")!;
        var controls = home.Find("ControlsHint")!.Find("Label")!.SceneObject.GetComponent<Text>()!;

        // The label follows the device used last, so one press from each brings up its own line in
        // the same Text.
        f.Host.PressKey(Key.Down);
        f.Host.Step();
        Assert.Equal("Left / Right: wire    D: hop    Shift: hoverboard    Esc: pause", controls.Value);
        f.Host.PressButton(PadButton.DpadDown);
        f.Host.Step();
        Assert.Equal("D-pad left / right: wire    A: hop    RT: hoverboard    Start: pause", controls.Value);
    }
}
