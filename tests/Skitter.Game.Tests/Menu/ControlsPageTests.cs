/*
 * Works the Controls page through simulated keys, pad buttons and clicks, and compares what the
 * slots show with what ControlBindings holds. OpenControls walks from the menu to the first slot,
 * after which each test moves the focus row by row, starts a capture and ends it by a new input, a
 * swap or Escape. Every input is followed by one step, because the next one depends on the focus
 * and capture state it leaves.
 */
using Skitter.Game.Player;
using Skitter.Game.Scenes;
using Skitter.Game.UI;
using Skitter.Platform.Input;
using Skitter.Platform.UI;
using KeyName = Skitter.Platform.Input.Key;

namespace Skitter.Game.Tests.Menu;

/// <summary>The settings screen's Controls page worked with real keys and buttons, capture, swap and reset included.</summary>
public sealed class ControlsPageTests
{
    /// <summary>
    /// The parent's name is included because slot names such as Key1 repeat in each row. Something
    /// must have the focus when this is called.
    /// </summary>
    private static string Focused(MenuFixture f)
    {
        var focused = f.Host.Engine.UI.Focus.Focused!;
        return focused.Transform.Parent!.SceneObject.Name + "/" + focused.SceneObject.Name;
    }

    /// <summary>
    /// In expressions inside this class the plain name Key means this method, so key values are
    /// written through the alias KeyName.
    /// </summary>
    private static void Key(MenuFixture f, KeyName key)
    {
        f.Host.PressKey(key);
        f.Host.Step();
    }

    private static void Button(MenuFixture f, PadButton button)
    {
        f.Host.PressButton(button);
        f.Host.Step();
    }

    /// <summary>
    /// The labels lie in one flat array, row by row in the order of ControlAction. Columns 0 and 1
    /// are key slots and column 2 is the first gamepad slot, the one ButtonAt counts as 0.
    /// </summary>
    private static string Shown(ControlsPage page, ControlAction action, int column) =>
        page.slotLabels[(int)action * ControlsPage.Columns + column].Value;

    /// <summary>
    /// Needs a freshly opened menu, since the key path relies on where the focus starts. The checks
    /// on the way make a changed layout fail here and not in some later assertion.
    /// </summary>
    private static ControlsPage OpenControls(MenuFixture f)
    {
        Key(f, KeyName.Tab);
        Key(f, KeyName.Enter);
        Key(f, KeyName.Up);
        Key(f, KeyName.Right);
        var screen = f.Menu.settingsPanel!.GetComponent<SettingsScreen>()!;
        Assert.Equal(SettingsScreenObjects.ControlsPage, screen.Selected);
        Key(f, KeyName.Down);
        Assert.Equal("LaneLeftRow/Key1", Focused(f));
        return screen.pages[SettingsScreenObjects.ControlsPage].GetComponent<ControlsPage>()!;
    }

    [Fact]
    public void A_key_taken_by_another_action_is_offered_to_swap_cancelling_changes_nothing_and_accepting_swaps_both()
    {
        using var f = new MenuFixture().OpenMenu();
        var page = OpenControls(f);
        var bindings = ControlBindings.Of(f.Host.Engine);
        Key(f, KeyName.Down);
        Key(f, KeyName.Down);
        Assert.Equal("HopRow/Key1", Focused(f));

        Key(f, KeyName.Enter);
        Assert.True(page.IsCapturing);
        Assert.Equal(ControlsPage.Waiting, Shown(page, ControlAction.Hop, 0));
        // A is already the second key of Lane left, so the capture turns into an offer instead of
        // a binding.
        Key(f, KeyName.A);
        Assert.True(page.IsOfferingSwap);
        Assert.Equal("A is used by Lane left: swap?", page.swapQuestion!.Value);
        Assert.Equal("Card/SwapButton", Focused(f));

        // Escape closes only the offer: the settings panel stays open, the focus returns to the
        // slot and both bindings keep their old keys.
        Key(f, KeyName.Escape);
        Assert.False(page.IsOfferingSwap);
        Assert.True(f.Menu.settingsPanel!.ActiveSelf);
        Assert.Equal("HopRow/Key1", Focused(f));
        Assert.Equal(KeyName.Up, bindings.KeyAt(ControlAction.Hop, 0));
        Assert.Equal(KeyName.A, bindings.KeyAt(ControlAction.LaneLeft, 1));

        Key(f, KeyName.Enter);
        Key(f, KeyName.A);
        // The offer puts the focus on its swap button, so Enter accepts. Hop gets A, and its
        // former Up moves into the second slot of Lane left.
        Key(f, KeyName.Enter);
        Assert.False(page.IsOfferingSwap);
        Assert.Equal("A", Shown(page, ControlAction.Hop, 0));
        Assert.Equal("Up", Shown(page, ControlAction.LaneLeft, 1));
        Assert.Equal(KeyName.A, bindings.KeyAt(ControlAction.Hop, 0));

        // Escape gives up a capture and leaves the screen open; the next Escape closes it.
        Key(f, KeyName.Enter);
        Key(f, KeyName.Escape);
        Assert.False(page.IsCapturing);
        Assert.Equal("A", Shown(page, ControlAction.Hop, 0));
        Assert.True(f.Menu.settingsPanel.ActiveSelf);
        Key(f, KeyName.Escape);
        Assert.False(f.Menu.settingsPanel.ActiveSelf);
    }

    [Fact]
    public void A_gamepad_slot_takes_a_button_from_the_pad_and_reset_brings_every_default_back()
    {
        using var f = new MenuFixture().OpenMenu();
        var page = OpenControls(f);
        var bindings = ControlBindings.Of(f.Host.Engine);
        // Three rows down from Lane left is the hoverboard, and two steps right pass the second
        // key slot and reach the first gamepad slot.
        for (var i = 0; i < 3; i++) Button(f, PadButton.DpadDown);
        Button(f, PadButton.DpadRight);
        Button(f, PadButton.DpadRight);
        Assert.Equal("HoverboardRow/Pad1", Focused(f));

        Button(f, PadButton.A);
        Assert.True(page.IsCapturing);
        // A key does not go into a gamepad slot.
        Key(f, KeyName.J);
        // The wrong kind of device is ignored and does not end the capture, so the page still
        // waits for a pad button.
        Assert.True(page.IsCapturing);
        Button(f, PadButton.RightTrigger);
        Assert.False(page.IsCapturing);
        Assert.Equal("RT", Shown(page, ControlAction.Hoverboard, 2));
        Assert.Equal(PadButton.RightTrigger, bindings.ButtonAt(ControlAction.Hoverboard, 0));

        f.Host.Click(page.SceneObject.Transform.Find("ResetButton")!.SceneObject);
        // Label and binding are both checked after the reset, because a page could restore one and
        // leave the other stale.
        Assert.Equal("X", Shown(page, ControlAction.Hoverboard, 2));
        Assert.Equal(ControlsPage.ResetDone, page.status!.Value);
        Assert.Equal(PadButton.X, bindings.ButtonAt(ControlAction.Hoverboard, 0));
    }
}
