using Skitter.Game.Core;
using Skitter.Game.Economy;
using Skitter.Game.Player;
using Skitter.Game.UI;
using Skitter.Platform.UI;

namespace Skitter.Game.Tests.Menu;

/// <summary>The main menu, the shop and the settings card worked with keys alone.</summary>
public sealed class MenuFocusTests
{
    private static string? Focused(MenuFixture f) => f.Host.Engine.UI.Focus.Focused?.SceneObject.Name;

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

        Assert.Equal(new[] { "HomeTab", "CharacterTab", ButtonNames.Play, "SettingsButton", ButtonNames.Daily, "RecordsButton", ButtonNames.Daily, "SettingsButton" }, seen);
    }

    [Fact]
    public void Enter_on_play_presses_it_as_a_click_does_and_so_does_the_gamepad_s_south_button()
    {
        using var f = new MenuFixture().OpenMenu();
        Press(f, InputAction.NavigateDown);
        Assert.True(f.KeySounds(InputAction.Hop | InputAction.Confirm | InputAction.Submit));
        Assert.Equal("HomeTab", Focused(f));

        Press(f, InputAction.NavigateUp);
        Assert.True(f.KeySounds(InputAction.Confirm | InputAction.Submit));
        Assert.True(f.Menu.loadingPanel!.ActiveSelf);
        Assert.Null(Focused(f));
    }

    [Fact]
    public void The_settings_card_takes_the_focus_in_its_order_and_back_closes_it_and_returns_to_its_button()
    {
        using var f = new MenuFixture().OpenMenu();
        Press(f, InputAction.NextButton);
        Press(f, InputAction.Submit);
        Assert.True(f.Menu.settingsPanel!.ActiveSelf);
        Assert.Equal("MusicSwitch", Focused(f));

        var seen = new List<string?>();
        for (var i = 0; i < 5; i++)
        {
            Press(f, InputAction.NavigateDown);
            seen.Add(Focused(f));
        }
        Assert.Equal(new[] { "SfxSwitch", "HapticsSwitch", "PrivacyLink", "CloseButton", "CloseButton" }, seen);

        // Nothing behind the card can be reached while it shows.
        for (var i = 0; i < 3; i++) Press(f, InputAction.NavigateUp);
        Press(f, InputAction.Submit);
        Assert.Equal("SfxSwitch", Focused(f));
        Assert.False(f.Sound.canPlaySFX);
        for (var i = 0; i < 5; i++) Press(f, InputAction.PreviousButton);
        Assert.Equal("SfxSwitch", Focused(f));

        Press(f, InputAction.Pause | InputAction.Back);
        Assert.False(f.Menu.settingsPanel.ActiveSelf);
        Assert.Equal("SettingsButton", Focused(f));
    }

    [Fact]
    public void The_shop_opens_browses_and_buys_with_keys_a_refusal_keeps_the_focus_and_back_leaves_it()
    {
        using var f = new MenuFixture().OpenMenu();
        var shop = f.Shop;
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

        f.SetCoins(shop.characters[1].price);
        Press(f, InputAction.Submit);
        Assert.Contains(1, Data.instance!.unlockedBugs);
        Assert.False(shop.bugBuyBtn!.SceneObject.ActiveSelf);
        Assert.Equal("NextButton", Focused(f));

        Press(f, InputAction.Pause | InputAction.Back);
        Assert.False(f.Menu.characterPanel.ActiveSelf);
        Assert.Equal("HomeTab", Focused(f));
        Assert.False(f.KeySounds(InputAction.Back));
    }
}
