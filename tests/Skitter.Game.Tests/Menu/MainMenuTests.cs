/*
 * Covers the main menu's tabs, its sound, music and haptics switches, the Play button and the
 * privacy link. A setting is followed through the places that must agree: the flag in
 * SoundManager, the button's sprite, the stored value and the audio source. Most tests open the
 * menu through MenuFixture and click real widgets, while some call the manager's toggles directly
 * where the click itself is not in question.
 */
using Skitter.Game.Core;
using Skitter.Game.Content;
using Skitter.Game.Fx;
using Skitter.Game.Scenes;
using Skitter.Game.UI;
using Skitter.Platform.UI;

namespace Skitter.Game.Tests.Menu;

public sealed class MainMenuTests
{
    [Fact]
    public void The_tabs_swap_their_images_show_or_hide_the_shop_and_click_unless_effects_are_off()
    {
        using var run = new MenuFixture().OpenMenu();
        var menu = run.Menu;
        Assert.Same(MenuSprites.TabActive, menu.homeBtn!.Image!.Sprite);
        Assert.False(menu.characterPanel!.ActiveSelf);

        // ClickSounds presses the button itself and then reports the sound, so this line also
        // opens the shop that the next ones check.
        Assert.True(run.ClickSounds(menu.charBtn!));
        Assert.True(menu.characterPanel.ActiveSelf);
        Assert.Same(MenuSprites.TabActive, menu.charBtn!.Image!.Sprite);
        Assert.Same(MenuSprites.TabInactive, menu.homeBtn.Image.Sprite);

        Assert.True(run.ClickSounds(menu.homeBtn));
        Assert.False(menu.characterPanel.ActiveSelf);
        Assert.Same(MenuSprites.TabActive, menu.homeBtn.Image.Sprite);
        Assert.Same(MenuSprites.TabInactive, menu.charBtn.Image.Sprite);
        Assert.True(menu.mainPanel!.ActiveSelf);

        run.Host.Click(run.Menu.Find("SettingsButton"));
        // With effects switched off, the last click on the tab must still open the shop, but
        // without a sound.
        run.Host.Click(menu.sfxBtn!);
        run.Host.Click(run.Menu.Find("CloseButton"));
        Assert.False(run.ClickSounds(menu.charBtn));
        Assert.True(menu.characterPanel.ActiveSelf);
    }

    /// <summary>
    /// The setting keys serve as test cases; Switch turns each into its button and its flag.
    /// </summary>
    public static TheoryData<string> Switches => new() { SoundManager.SfxStateKey, SoundManager.MusicStateKey, SoundManager.HapticStateKey };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_pressed_twice_restores_its_setting_and_image_and_writes_each_state_to_the_settings(string key)
    {
        using var run = new MenuFixture().OpenMenu();
        // The flag comes back as a delegate, so each call reads its present state; a plain value
        // would stay as it was before the clicks.
        var (button, read) = Switch(run, key);
        run.Host.Click(run.Menu.Find("SettingsButton"));
        Assert.True(run.Menu.settingsPanel!.ActiveSelf);

        run.Host.Click(button);
        Assert.False(read());
        Assert.Same(MenuSprites.SwitchOff, button.Image!.Sprite);
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, run.Host.Engine.Storage.Settings.GetInt(key, -1));

        run.Host.Click(button);
        Assert.True(read());
        Assert.Same(MenuSprites.SwitchOn, button.Image!.Sprite);
        Assert.Equal(1, run.Host.Engine.Storage.Settings.GetInt(key, -1));
        run.Host.Click(run.Menu.Find("CloseButton"));
        Assert.False(run.Menu.settingsPanel.ActiveSelf);
    }

    [Fact]
    public void The_switches_turn_the_sources_themselves_on_and_off()
    {
        using var run = new MenuFixture().OpenMenu();
        var sound = run.Sound;
        run.Menu.SFXToggle();
        run.Menu.MusicToggle();
        Assert.False(sound.SFXAudioSource!.Enabled);
        Assert.False(sound.BGAudioSource!.Enabled);
        // Enabled changes with the toggle, but playback is checked after a frame has run.
        run.Host.Step();
        Assert.False(sound.BGAudioSource.IsPlaying);

        run.Menu.SFXToggle();
        run.Menu.MusicToggle();
        run.Host.Step();
        Assert.True(sound.SFXAudioSource.Enabled);
        Assert.True(sound.BGAudioSource.IsPlaying);
    }

    [Fact]
    public void Settings_switched_off_stay_off_after_a_run_and_after_a_relaunch_and_the_switches_show_them()
    {
        using var first = new MenuFixture().OpenMenu();
        first.Menu.SFXToggle();
        first.Menu.MusicToggle();
        first.Menu.HapticsToggle();
        // Going into a run and back loads two scenes, so the menu has to show its switches from
        // the kept settings and not from the earlier presses.
        first.Host.LoadScene(GameScenes.GameplayIndex);
        first.Host.Step();
        Assert.False(first.Sound.canPlayBg);
        first.Host.LoadScene(GameScenes.MainMenuIndex);
        first.Host.Step();
        AssertSwitchesShowOff(first);

        // Sharing the data directory is what makes this a relaunch: a second host starts from the
        // settings the first one stored. Sound reads a static instance on either fixture, so
        // first.Sound is not used from here on.
        using var relaunch = new MenuFixture(first.DataDirectory).OpenMenu();
        Assert.False(relaunch.Sound.canPlaySFX);
        Assert.False(relaunch.Sound.canPlayBg);
        Assert.False(relaunch.Sound.canPlayHaptic);
        AssertSwitchesShowOff(relaunch);
        Assert.True(relaunch.Sound.BGAudioSource!.Mute);

        // Restored as off, the sources' objects were put away: switching on must bring the sound back.
        relaunch.Menu.MusicToggle();
        relaunch.Menu.SFXToggle();
        relaunch.Host.Step();
        Assert.True(relaunch.Sound.BGAudioSource.IsPlaying);
        Assert.False(relaunch.Sound.BGAudioSource.Mute);
        Assert.True(relaunch.ClickSounds(relaunch.Menu.charBtn!));
    }

    [Fact]
    public void Play_shows_the_loading_panel_with_a_click_and_the_panel_leads_into_the_run()
    {
        using var run = new MenuFixture().OpenMenu();
        // This call is the press on Play, so the loading panel is already showing on the next
        // line.
        Assert.True(run.ClickSounds(run.Menu.Find("PlayButton").GetComponent<Button>()!));
        Assert.True(run.Menu.loadingPanel!.ActiveSelf);
        // 1.6 s leaves time for the bar to fill and for the scene change after it.
        run.Host.StepSeconds(1.6f);
        Assert.Equal(SceneNames.Gameplay, run.Host.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_privacy_link_opens_the_page_shipped_with_the_game_unless_a_setting_names_another()
    {
        using var run = new MenuFixture().OpenMenu();
        run.Menu.SettingsToggle(true);
        run.Host.Step();
        run.Host.Click(run.Menu.Find("PrivacyLink"));
        // The shipped page is a local file, and it is opened by its file address and not by its
        // plain path.
        Assert.Equal(new[] { new Uri(PrivacyPage.ShippedFile).AbsoluteUri }, run.Host.WebPages.Opened);
        Assert.True(File.Exists(PrivacyPage.ShippedFile));
        Assert.Contains("sends nothing anywhere", File.ReadAllText(PrivacyPage.ShippedFile));

        run.Host.Engine.Storage.Settings.SetString(PrivacyPage.SettingKey, "https://example.org/privacy");
        run.Host.Click(run.Menu.Find("PrivacyLink"));
        Assert.Equal("https://example.org/privacy", run.Host.WebPages.Opened[1]);

        // A file address coming from the setting is refused, although the shipped page is a file
        // too: the count of opened pages stays at 2 and one line is logged.
        run.Host.Engine.Storage.Settings.SetString(PrivacyPage.SettingKey, "file:///etc/passwd");
        run.Host.Click(run.Menu.Find("PrivacyLink"));
        Assert.Equal(2, run.Host.WebPages.Opened.Count);
        Assert.Single(run.Host.Log.Lines, l => l.StartsWith("Privacy page not opened: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The last arm takes whatever key is not named above it, so a new switch needs an arm of its
    /// own or it will be tested as haptics.
    /// </summary>
    private static (Button Button, Func<bool> Read) Switch(MenuFixture run, string key) => key switch
    {
        SoundManager.SfxStateKey => (run.Menu.sfxBtn!, () => run.Sound.canPlaySFX),
        SoundManager.MusicStateKey => (run.Menu.musicBtn!, () => run.Sound.canPlayBg),
        _ => (run.Menu.hapticsBtn!, () => run.Sound.canPlayHaptic),
    };

    /// <summary>
    /// Looks at the sprites alone; callers check the flags in SoundManager themselves.
    /// </summary>
    private static void AssertSwitchesShowOff(MenuFixture run)
    {
        Assert.Same(MenuSprites.SwitchOff, run.Menu.sfxBtn!.Image!.Sprite);
        Assert.Same(MenuSprites.SwitchOff, run.Menu.musicBtn!.Image!.Sprite);
        Assert.Same(MenuSprites.SwitchOff, run.Menu.hapticsBtn!.Image!.Sprite);
    }
}
