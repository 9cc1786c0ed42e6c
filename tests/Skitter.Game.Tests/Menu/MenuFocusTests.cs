/*
 * Walks the menu, the settings screen and the shop by key presses, and drags a level's bar with
 * the pointer. The tests name the widget that holds the focus after each move, so they fix the
 * layout's neighbours as well as what Submit and Back do. Press sends the actions and runs one
 * frame, then Focused reads the result. Each move starts where the last one ended, so a press
 * cannot be dropped or reordered alone.
 */
using Skitter.Game.Core;
using Skitter.Game.Economy;
using Skitter.Game.Player;
using Skitter.Game.UI;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.Tests.Menu;

/// <summary>The main menu, the shop and the settings card worked with keys alone.</summary>
public sealed class MenuFocusTests
{
    /// <summary>
    /// Gives null when nothing holds the focus, as happens once the loading panel shows.
    /// </summary>
    private static string? Focused(MenuFixture f) => f.Host.Engine.UI.Focus.Focused?.SceneObject.Name;

    /// <summary>
    /// Climbs from the child to the root. An object counts as under itself, and a null child gives
    /// false.
    /// </summary>
    private static bool IsUnder(Transform? child, Transform parent)
    {
        for (; child is not null; child = child.Parent)
            if (ReferenceEquals(child, parent)) return true;
        return false;
    }

    private static void Press(MenuFixture f, InputAction actions)
    {
        f.Host.Act(actions);
        f.Host.Step();
    }

    [Fact]
    public void The_menu_opens_on_play_and_the_arrows_and_tab_go_round_its_buttons()
    {
        using var f = new MenuFixture().OpenMenu();
        Assert.Equal(ButtonNames.Play, Focused(f));

        var seen = new List<string?>();
        foreach (var key in new[] { InputAction.NavigateDown, InputAction.NavigateRight, InputAction.NavigateUp, InputAction.NavigateUp,
                     InputAction.NextButton, InputAction.NextButton, InputAction.PreviousButton, InputAction.PreviousButton })
        {
            Press(f, key);
            seen.Add(Focused(f));
        }

        // One name per key above. Up from CharacterTab returns to Play, and a second Up reaches
        // RecordsButton. Next then goes through StatsButton to HomeTab, and Previous takes the
        // same way back.
        Assert.Equal(new[] { "HomeTab", "CharacterTab", ButtonNames.Play, "RecordsButton", "StatsButton", "HomeTab", "StatsButton", "RecordsButton" }, seen);
    }

    [Fact]
    public void Enter_on_play_presses_it_as_a_click_does_and_so_does_the_gamepad_s_south_button()
    {
        using var f = new MenuFixture().OpenMenu();
        Press(f, InputAction.NavigateDown);
        // KeySounds sends all the actions in one frame. The first set is tried on HomeTab, where a
        // press leaves the focus in place; the second is tried on Play, which opens the loading
        // panel.
        Assert.True(f.KeySounds(InputAction.Hop | InputAction.Confirm | InputAction.Submit));
        Assert.Equal("HomeTab", Focused(f));

        Press(f, InputAction.NavigateUp);
        Assert.True(f.KeySounds(InputAction.Confirm | InputAction.Submit));
        Assert.True(f.Menu.loadingPanel!.ActiveSelf);
        Assert.Null(Focused(f));
    }

    [Fact]
    public void The_settings_screen_is_worked_with_keys_alone_its_tabs_by_the_arrows_and_back_closes_it()
    {
        using var f = new MenuFixture().OpenMenu();
        Press(f, InputAction.NextButton);
        Press(f, InputAction.Submit);
        Assert.True(f.Menu.settingsPanel!.ActiveSelf);
        Assert.Equal("MasterVolume", Focused(f));

        // Left and right change a level in steps of 5 without moving the focus; it holds at the top.
        Press(f, InputAction.NavigateRight);
        Press(f, InputAction.NavigateLeft);
        Press(f, InputAction.NavigateLeft);
        Assert.Equal("MasterVolume", Focused(f));
        // Right at the top leaves 100, then two Lefts give 95 and 90. The engine's volume is the
        // level divided by 100, hence 0.9.
        Assert.Equal(90, f.Sound.MasterLevel);
        Assert.Equal(0.9f, f.Host.Engine.Audio.MasterVolume, 4);
        Assert.Equal(90, f.Host.Engine.Storage.Settings.GetInt("MasterVolume", -1));

        Press(f, InputAction.NavigateDown);
        Press(f, InputAction.Submit);
        Assert.Equal("MusicSwitch", Focused(f));
        Assert.False(f.Sound.canPlayBg);

        // Up from a page lands on its own tab; along the tab row each tab shows its page at once.
        Press(f, InputAction.NavigateUp);
        Press(f, InputAction.NavigateUp);
        Assert.Equal("SoundTab", Focused(f));
        var screen = f.Menu.settingsPanel.GetComponent<SettingsScreen>()!;
        Press(f, InputAction.NavigateRight);
        Assert.Equal(1, screen.Selected);
        Press(f, InputAction.NavigateRight);
        Press(f, InputAction.NavigateRight);
        Assert.Equal("AccessTab", Focused(f));
        Assert.True(screen.pages[3].ActiveSelf);
        Assert.False(screen.pages[0].ActiveSelf);

        var access = AccessOptions.Of(f.Host.Engine);
        Press(f, InputAction.NavigateDown);
        Press(f, InputAction.Submit);
        Assert.True(access.ReducedMotion);
        // Down from the tab entered the page on its first row, so three more reach the fourth,
        // InterfaceScale.
        for (var i = 0; i < 3; i++) Press(f, InputAction.NavigateDown);
        Press(f, InputAction.NavigateRight);
        Assert.Equal("InterfaceScale", Focused(f));
        Assert.Equal(110, access.InterfaceScale);

        // Nothing behind the screen can be reached while it shows.
        for (var i = 0; i < 12; i++)
        {
            Press(f, InputAction.NextButton);
            // The focused name is passed as the message, so a failure tells which widget was
            // reached outside the screen.
            Assert.True(IsUnder(f.Host.Engine.UI.Focus.Focused!.Transform, f.Menu.settingsPanel.Transform), Focused(f));
        }

        Press(f, InputAction.Pause | InputAction.Back);
        Assert.False(f.Menu.settingsPanel.ActiveSelf);
        // Closing hands the focus back to the button that opened the screen.
        Assert.Equal("SettingsButton", Focused(f));
    }

    [Fact]
    public void A_level_s_bar_follows_the_pointer_dragged_along_it_in_steps_of_five_and_a_drag_begun_elsewhere_moves_nothing()
    {
        using var f = new MenuFixture().OpenMenu();
        f.Menu.SettingsToggle(true);
        f.Host.Step();
        var row = f.Menu.settingsPanel!.GetComponentInChildren<LevelRow>()!;
        var track = row.track!.ScreenCorners.ToArray();
        // Gives a point at mid-height of the bar: a share of 0 is its start and 1 its end, and
        // shares outside that range stand for points past the ends.
        Vec2 At(float share) => Vec2.Lerp(track[0], track[3], share) + (track[1] - track[0]) * 0.5f;

        // The press lands on the bar, so the drag belongs to it: 0.31 falls on the step 30, and
        // going past the start holds the level at 0 instead of ending the drag.
        f.Host.Press(At(0.5f));
        f.Host.Step();
        f.Host.Move(At(0.31f));
        f.Host.Step();
        Assert.Equal(30, f.Sound.MasterLevel);
        f.Host.Move(At(-0.5f));
        f.Host.Step();
        f.Host.Release(At(-0.5f));
        f.Host.Step();
        Assert.Equal(0, f.Sound.MasterLevel);
        Assert.Equal(0, f.Host.Engine.Storage.Settings.GetInt("MasterVolume", -1));

        // This press begins past the bar's end. Moving on to 0.8 would set 80 if the bar took the
        // drag, so a level still at 0 shows that it did not.
        f.Host.Press(At(1.5f));
        f.Host.Step();
        f.Host.Move(At(0.8f));
        f.Host.Step();
        f.Host.Release(At(0.8f));
        f.Host.Step();
        Assert.Equal(0, f.Sound.MasterLevel);
    }

    [Fact]
    public void The_shop_opens_browses_and_buys_with_keys_a_refusal_keeps_the_focus_and_back_leaves_it()
    {
        using var f = new MenuFixture().OpenMenu();
        var shop = f.Shop;
        // One coin short of the price, so the first attempt to buy must be refused.
        f.SetCoins(shop.characters[1].price - 1);

        // Back on the home tab with nothing open does nothing.
        Assert.False(f.KeySounds(InputAction.Pause | InputAction.Back));

        Press(f, InputAction.NavigateDown);
        Press(f, InputAction.NavigateRight);
        Press(f, InputAction.Submit);
        Assert.True(f.Menu.characterPanel!.ActiveSelf);
        Assert.Equal("CharacterTab", Focused(f));

        Press(f, InputAction.NavigateUp);
        Assert.Equal("BoardsTab", Focused(f));
        Press(f, InputAction.NavigateLeft);
        Assert.Equal("BugsTab", Focused(f));
        // The first Right returns from BugsTab to BoardsTab and the second goes on to NextButton.
        Press(f, InputAction.NavigateRight);
        Press(f, InputAction.NavigateRight);
        Assert.Equal("NextButton", Focused(f));
        Press(f, InputAction.Submit);
        Assert.Equal(1, shop.currentCharNum);

        Press(f, InputAction.NavigateDown);
        Assert.Same(shop.bugBuyBtn, f.Host.Engine.UI.Focus.Focused);
        Press(f, InputAction.Submit);
        Assert.Equal(CharacterAndHoverboardSelection.NotEnoughCoins, f.Host.Engine.UI.Toast!.Text);
        Assert.Same(shop.bugBuyBtn, f.Host.Engine.UI.Focus.Focused);

        // A balance equal to the price is enough to buy.
        f.SetCoins(shop.characters[1].price);
        Press(f, InputAction.Submit);
        Assert.Contains(1, Data.instance!.unlockedBugs);
        Assert.False(shop.bugBuyBtn!.SceneObject.ActiveSelf);
        // The bought bug's buy button is hidden, so the focus cannot stay there and moves to
        // NextButton.
        Assert.Equal("NextButton", Focused(f));

        Press(f, InputAction.Pause | InputAction.Back);
        Assert.False(f.Menu.characterPanel.ActiveSelf);
        Assert.Equal("HomeTab", Focused(f));
        // The shop is closed by now, so another Back finds nothing to leave and makes no sound.
        Assert.False(f.KeySounds(InputAction.Back));
    }
}
