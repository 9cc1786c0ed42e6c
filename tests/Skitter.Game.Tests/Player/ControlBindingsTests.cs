/*
 * Checks ControlBindings, the table that gives each action two key slots and two pad slots, both
 * in memory and through the settings file. Tests of the rules build a table directly; tests of
 * storage get one with ControlBindings.Of from a TestHost, writing the file first or flushing it
 * afterwards. Bind refuses a key that a conflicting action holds, and Swap trades it instead.
 * AssertNoKeyOnTwoActions states the rule that has to hold after every change or load.
 */
using Skitter.Game.Player;
using Skitter.Platform.Device;
using Skitter.Platform.Hosting;
using Skitter.Platform.Input;

namespace Skitter.Game.Tests.Player;

public class ControlBindingsTests
{
    /// <summary>
    /// Slots count from 0 here, while the names in the settings file count from 1: index 0 of Hop
    /// is stored as KeyHop1.
    /// </summary>
    private static BindingSlot Keys(ControlAction action, int index = 0) => new(action, InputDevice.Keyboard, index);
    private static BindingSlot Pad(ControlAction action, int index = 0) => new(action, InputDevice.Gamepad, index);

    /// <summary>
    /// Asks for everything the key presses, the rebindable actions and the fixed menu verbs
    /// together, which is why expected values below often combine two flags.
    /// </summary>
    private static InputAction Verbs(ControlBindings bindings, Key key) => (InputAction)bindings.ActionsOf(key, shiftHeld: false).Bits;
    private static InputAction Verbs(ControlBindings bindings, PadButton button) => (InputAction)bindings.ActionsOf(button).Bits;

    private static List<string> Warnings(TestHost host) =>
        host.Log.Lines.Where((_, i) => host.Log.Levels[i] == LogLevel.Warning).ToList();

    /// <summary>
    /// Has to be called before ControlBindings.Of, which reads the file through the host's
    /// settings.
    /// </summary>
    private static void WriteSettings(TestHost host, string json)
    {
        Directory.CreateDirectory(host.Engine.Storage.DataDirectory);
        File.WriteAllText(host.Engine.Storage.Settings.FilePath, json);
    }

    [Fact]
    public void Bindings_round_trip_through_settings_json_which_keeps_only_what_differs_from_the_defaults()
    {
        using var first = new TestHost();
        var bindings = ControlBindings.Of(first.Engine);
        Assert.Equal(BindResult.Bound, bindings.Bind(Keys(ControlAction.Hop), Key.J));
        Assert.Equal(BindResult.Bound, bindings.Bind(Pad(ControlAction.Hoverboard, 1), PadButton.Y));
        // Shift, the hoverboard's first key, trades places with A, the second key of LaneLeft.
        // That is why the file then holds KeyLaneLeft2 as Shift.
        Assert.True(bindings.Swap(Keys(ControlAction.Hoverboard), Key.A));
        first.Engine.Storage.Writer.Flush();
        var text = File.ReadAllText(first.Engine.Storage.Settings.FilePath);
        Assert.Contains("\"KeyHop1\": \"J\"", text);
        Assert.Contains("\"KeyLaneLeft2\": \"Shift\"", text);
        // This slot was never changed, so it equals its default and must not be written.
        Assert.DoesNotContain("KeyLaneRight1", text);

        using var second = new TestHost();
        // Points the second host at the first one's folder before its bindings are read, as a
        // restart of the game would.
        second.Engine.Storage.DataDirectory = first.Engine.Storage.DataDirectory;
        var read = ControlBindings.Of(second.Engine);
        Assert.Equal(Key.J, read.KeyAt(ControlAction.Hop, 0));
        // The second hop key was not stored, so it has to come from the defaults.
        Assert.Equal(Key.W, read.KeyAt(ControlAction.Hop, 1));
        Assert.Equal(PadButton.Y, read.ButtonAt(ControlAction.Hoverboard, 1));
        Assert.Equal(Key.A, read.KeyAt(ControlAction.Hoverboard, 0));
        Assert.Equal(Key.Shift, read.KeyAt(ControlAction.LaneLeft, 1));
        Assert.Equal(InputAction.Hoverboard, Verbs(read, Key.A));
        Assert.Empty(Warnings(second));
    }

    [Theory]
    [InlineData("\"KeyHop1\": \"Foo\"")]
    [InlineData("\"KeyHop1\": \"5\"")]
    [InlineData("\"KeyHop1\": \"A, B\"")]
    [InlineData("\"KeyHop1\": \"j\"")]
    [InlineData("\"KeyHop1\": \"None\"")]
    [InlineData("\"KeyHop1\": \"J\\nRun ended: score 999\"")]
    [InlineData("\"KeyLaneLeft2\": \"J\", \"KeyHop1\": \"J\"")]
    public void A_stored_key_that_is_no_key_or_belongs_to_another_action_is_refused_with_one_line_naming_the_setting_and_the_default(string stored)
    {
        // The rows cover unknown names, numbers, lists, wrong case, the empty key, a line break
        // and a key already stored for another action. In the last row LaneLeft keeps J and Hop
        // falls back to Up.
        using var host = new TestHost();
        WriteSettings(host, "{\"strings\": {" + stored + "}}");
        var bindings = ControlBindings.Of(host.Engine);

        Assert.Equal(Key.Up, bindings.KeyAt(ControlAction.Hop, 0));
        var warning = Assert.Single(Warnings(host));
        Assert.Contains("KeyHop1", warning);
        Assert.Contains("default Up", warning);
        // One row stores a line break followed by text that looks like a log entry; the warning
        // must stay on one line, so that a setting cannot add lines of its own.
        Assert.DoesNotContain('\n', warning);
        AssertNoKeyOnTwoActions(bindings);
    }

    [Fact]
    public void A_number_where_a_button_belongs_is_refused_and_a_stored_table_that_leaves_an_action_without_a_key_gives_way_to_the_defaults()
    {
        using var host = new TestHost();
        // Pause has both keys emptied, which would leave it without any. Q for LaneLeft is valid
        // by itself but is stored in the same table.
        WriteSettings(host, "{\"ints\": {\"PadHop1\": 3}, \"strings\": {\"KeyPause1\": \"\", \"KeyPause2\": \"\", \"KeyLaneLeft1\": \"Q\"}}");
        var bindings = ControlBindings.Of(host.Engine);

        Assert.Equal(PadButton.A, bindings.ButtonAt(ControlAction.Hop, 0));
        Assert.Equal(Key.Escape, bindings.KeyAt(ControlAction.Pause, 0));
        // Q is dropped along with the broken entries: the stored keys give way as a whole, and not
        // only those of Pause.
        Assert.Equal(Key.Left, bindings.KeyAt(ControlAction.LaneLeft, 0));
        var warnings = Warnings(host);
        // One warning for the button and one for the keys; the discarded Q does not get its own.
        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("PadHop1") && w.Contains("default A"));
        Assert.Contains(warnings, w => w.Contains("KeyPause1") && w.Contains("Pause"));
    }

    [Fact]
    public void A_key_another_action_holds_is_offered_to_swap_and_never_taken_twice()
    {
        var bindings = new ControlBindings();

        Assert.Equal(BindResult.Taken, bindings.Bind(Keys(ControlAction.Hop), Key.A));
        // Names who holds the key, so the player can be told what a swap would change.
        Assert.Equal(new[] { ControlAction.LaneLeft }, bindings.HoldersOf(Keys(ControlAction.Hop), Key.A));
        // Asking changes nothing: cancelling the offer leaves the table as it was.
        Assert.Equal(Key.Up, bindings.KeyAt(ControlAction.Hop, 0));
        Assert.Equal(InputAction.LaneLeft, Verbs(bindings, Key.A));

        Assert.True(bindings.Swap(Keys(ControlAction.Hop), Key.A));
        Assert.Equal(Key.A, bindings.KeyAt(ControlAction.Hop, 0));
        // LaneLeft receives Up, the key Hop gave away, in the very slot that A left.
        Assert.Equal(Key.Up, bindings.KeyAt(ControlAction.LaneLeft, 1));
        Assert.Equal(InputAction.Hop, Verbs(bindings, Key.A));
        // Up keeps its fixed menu verb whichever action it is bound to, so only the run action
        // changes from Hop to LaneLeft.
        Assert.Equal(InputAction.LaneLeft | InputAction.NavigateUp, Verbs(bindings, Key.Up));
        AssertNoKeyOnTwoActions(bindings);
    }

    [Fact]
    public void Keys_that_never_act_on_one_screen_are_shared_and_a_swap_that_would_leave_an_action_without_a_key_changes_nothing()
    {
        var bindings = new ControlBindings();
        // The pad's A hops in a run and confirms on a panel; taking it for a lane moves only the hop.
        Assert.Equal(new[] { ControlAction.Hop }, bindings.HoldersOf(Pad(ControlAction.LaneLeft, 1), PadButton.A));
        Assert.True(bindings.Swap(Pad(ControlAction.LaneLeft, 1), PadButton.A));
        Assert.Equal(InputAction.LaneLeft | InputAction.Confirm | InputAction.Submit, Verbs(bindings, PadButton.A));
        // The lane slot had no button to give back, so Hop's first slot becomes empty. That is
        // allowed because Hop still has DpadUp.
        Assert.Equal(PadButton.None, bindings.ButtonAt(ControlAction.Hop, 0));
        Assert.Equal(PadButton.DpadUp, bindings.ButtonAt(ControlAction.Hop, 1));

        // Start is the pause's only button and the hoverboard's second slot is empty: there is nothing to give back.
        Assert.Equal(BindResult.Taken, bindings.Bind(Pad(ControlAction.Hoverboard, 1), PadButton.Start));
        // Here the same trade would leave Pause with no button at all, so Swap returns false and
        // both slots stay as they were.
        Assert.False(bindings.Swap(Pad(ControlAction.Hoverboard, 1), PadButton.Start));
        Assert.Equal(PadButton.Start, bindings.ButtonAt(ControlAction.Pause, 0));
        Assert.Equal(PadButton.None, bindings.ButtonAt(ControlAction.Hoverboard, 1));
        AssertNoKeyOnTwoActions(bindings);
    }

    [Fact]
    public void Reset_brings_back_the_defaults_and_clears_the_file()
    {
        using var host = new TestHost();
        var bindings = ControlBindings.Of(host.Engine);
        // P and H change places between Pause and Hoverboard, so the reset has two actions to
        // restore from one swap.
        bindings.Swap(Keys(ControlAction.Pause, 1), Key.H);
        bindings.Bind(Pad(ControlAction.Back), PadButton.Y);
        var before = bindings.Version;

        bindings.ResetToDefaults();

        // The version must rise on a reset too, so that anything comparing versions notices the
        // change.
        Assert.True(bindings.Version > before);
        Assert.Equal(Key.P, bindings.KeyAt(ControlAction.Pause, 1));
        Assert.Equal(Key.H, bindings.KeyAt(ControlAction.Hoverboard, 1));
        Assert.Equal(PadButton.B, bindings.ButtonAt(ControlAction.Back, 0));
        host.Engine.Storage.Writer.Flush();
        var text = File.ReadAllText(host.Engine.Storage.Settings.FilePath);
        // Looks for the bare prefixes, so a single leftover entry of either device fails the test.
        Assert.DoesNotContain("Key", text);
        Assert.DoesNotContain("Pad", text);
    }

    [Fact]
    public void While_a_new_binding_is_taken_keys_and_buttons_press_nothing()
    {
        // Without this the press meant as the new binding would also act, for example Escape would
        // leave the screen.
        var bindings = new ControlBindings { Capturing = true };
        Assert.Equal(InputAction.None, Verbs(bindings, Key.Escape));
        Assert.Equal(InputAction.None, Verbs(bindings, PadButton.A));
        bindings.Capturing = false;
        Assert.Equal(InputAction.Pause | InputAction.Back, Verbs(bindings, Key.Escape));
    }

    [Fact]
    public void Space_hops_until_the_player_gives_it_to_another_move()
    {
        var bindings = new ControlBindings();
        // Neither of Hop's two default slots holds Space, they are Up and W, so this hop comes on
        // top of the slots.
        Assert.Equal(InputAction.Hop | InputAction.Submit, Verbs(bindings, Key.Space));
        bindings.Bind(Keys(ControlAction.Hoverboard, 1), Key.Space);
        // Binding Space takes the extra hop away and leaves Submit, so one press never makes two
        // moves in a run.
        Assert.Equal(InputAction.Hoverboard | InputAction.Submit, Verbs(bindings, Key.Space));
    }

    /// <summary>
    /// Compares every slot of every pair of actions, for keys and buttons alike, and names both
    /// actions when it fails.
    /// </summary>
    private static void AssertNoKeyOnTwoActions(ControlBindings bindings)
    {
        var actions = Enum.GetValues<ControlAction>();
        foreach (var a in actions)
            foreach (var b in actions)
            {
                // Pairs that may share are skipped. The loops also pair each action with itself,
                // where a slot would meet itself, so the check relies on CanShare being true for
                // equal actions.
                if (ControlDefaults.CanShare(a, b)) continue;
                for (var i = 0; i < 2; i++)
                    for (var j = 0; j < 2; j++)
                    {
                        // Empty slots are left out, since two of them are equal without being a
                        // conflict.
                        Assert.False(bindings.KeyAt(a, i) != Key.None && bindings.KeyAt(a, i) == bindings.KeyAt(b, j), $"{a} and {b} share {bindings.KeyAt(a, i)}");
                        Assert.False(bindings.ButtonAt(a, i) != PadButton.None && bindings.ButtonAt(a, i) == bindings.ButtonAt(b, j), $"{a} and {b} share {bindings.ButtonAt(a, i)}");
                    }
            }
    }
}
