/*
 * Checks SoundManager inside the real game scenes: the survival of one manager across scene loads,
 * playing effects by name, the music, effects and haptics switches, and how these are stored. Menu
 * launches the main menu, on a given data folder if asked, and the static Manager then gives
 * access to the live instance. Tests that write settings or flags themselves do so before the
 * first step, because that is when the stored switches are combined with the scene's.
 */
using Skitter.Game.Fx;
using Skitter.Game.Scenes;
using Skitter.Platform.Audio;
using Skitter.Platform.Hosting;

namespace Skitter.Game.Tests.Fx;

public class SoundManagerTests
{
    private static TestHost Menu(string? dataDirectory = null, Action<TestHost>? beforeLoad = null)
    {
        // A launch on the folder of the last one finds what that one wrote.
        if (dataDirectory is not null && Engine.HasCurrent) Engine.Current.Storage.Writer.Flush();
        var host = new TestHost(GameScenes.BuildList);
        // The folder has to be set before the scene loads, so that the manager finds the stored
        // switches there.
        if (dataDirectory is not null) host.Engine.Storage.DataDirectory = dataDirectory;
        beforeLoad?.Invoke(host);
        host.LoadScene(GameScenes.MainMenuIndex);
        host.Step();
        return host;
    }

    private static SoundManager Manager => SoundManager.instance!;

    [Fact]
    public void The_first_manager_survives_a_scene_load_and_the_copy_is_gone_before_it_makes_a_sound()
    {
        using var host = Menu();
        var first = Manager;
        // Marks this manager, so that the flag still being off after the load shows its state was
        // kept.
        first.canPlayHaptic = false;
        host.StepSeconds(1f);
        var musicTime = first.BGAudioSource!.Time;

        host.LoadScene(GameScenes.GameplayIndex);
        // Counted before any frame runs: the new scene brings its own manager, and that copy's two
        // sources must not have joined the mixer even for a moment.
        Assert.Equal(2, host.Engine.Audio.SourceCount);
        host.Step(2);

        Assert.Same(first, Manager);
        var managers = new List<SoundManager>();
        host.Engine.Scenes.FindAll(managers);
        Assert.Single(managers);
        var sources = new List<AudioSource>();
        host.Engine.Scenes.FindAll(sources);
        Assert.Equal(2, sources.Count);
        Assert.Equal(2, host.Engine.Audio.SourceCount);
        Assert.True(first.BGAudioSource.IsPlaying);
        // A position beyond the noted one shows the music went on and did not start again.
        Assert.True(first.BGAudioSource.Time > musicTime);
        Assert.False(first.canPlayHaptic);
    }

    [Fact]
    public void Effects_play_by_exact_name_only_while_switched_on()
    {
        using var host = Menu();
        var effects = Manager.SFXAudioSource!;

        // Wrong case and an unknown name are both ignored without an exception.
        Manager.PlaySFXSound("coin");
        Manager.PlaySFXSound("Missing");
        Assert.False(effects.IsPlaying);

        Manager.CheckSoundsState(false);
        Manager.PlaySFXSound("Coin");
        Manager.PlaySFXSound("Click");
        Assert.False(effects.SceneObject.ActiveSelf);
        Assert.False(effects.IsPlaying);

        Manager.CheckSoundsState(true);
        Manager.PlaySFXSound("Coin");
        Assert.True(effects.IsPlaying);
        host.StepSeconds(1f);
        Assert.False(effects.IsPlaying);
    }

    [Fact]
    public void The_first_of_two_entries_with_one_name_plays_over_an_effect_still_sounding()
    {
        using var host = Menu();
        // Music would add to the samples read below.
        Manager.CheckMusicState(false);
        Manager.soundsContainer = new[]
        {
            new Sounds("Coin", new AudioClip("first", new[] { 0.1f, 0.1f }, 1, AudioMixer.SampleRate)),
            new Sounds("Coin", new AudioClip("second", new[] { 0.5f, 0.5f }, 1, AudioMixer.SampleRate)),
        };
        var mix = new float[2];

        Manager.PlaySFXSound("Coin");
        Manager.PlaySFXSound("Coin");
        Manager.SFXAudioSource!.Engine.Audio.Mix(mix);

        // Both calls pick the first entry, and the second adds to the first: 0.1 + 0.1 = 0.2
        // before the volume. Had the later entry been used for one of them, the sum would be 0.6.
        Assert.Equal(0.2f * SoundManagerTemplate.Settings.EffectsVolume, mix[0], 5);
    }

    [Fact]
    public void Music_off_at_first_frame_leaves_the_music_source_enabled_but_muted_and_silent()
    {
        using var host = new TestHost(GameScenes.BuildList);
        // A stored 1 does not force the music on, so the scene's own flag, set to false below,
        // decides.
        host.Engine.Storage.Settings.SetInt(SoundManager.MusicStateKey, 1);
        host.LoadScene(GameScenes.MainMenuIndex);
        Manager.canPlayBg = false;
        host.Step();

        var music = Manager.BGAudioSource!;
        Assert.True(music.Enabled);
        Assert.True(music.Mute);
        Assert.False(music.SceneObject.ActiveSelf);
        Assert.False(music.IsPlaying);

        Manager.CheckMusicState(true);
        Manager.PlayBGSound();
        Assert.True(music.IsPlaying);
        Assert.False(music.Mute);
    }

    /// <summary>
    /// The rows where the stored value and the scene disagree carry the rule: a missing value turns
    /// a false into true, 0 turns a true into false, and 1 or 7 leave a false as it is.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData(null, false, true)]
    [InlineData(0, true, false)]
    [InlineData(1, false, false)]
    [InlineData(1, true, true)]
    [InlineData(7, false, false)]
    public void Stored_switches_missing_mean_on_0_means_off_and_other_values_keep_the_scene_setting(int? stored, bool inScene, bool expected)
    {
        using var host = new TestHost(GameScenes.BuildList);
        // Null writes no key at all, which is a different case from a stored 0.
        if (stored is { } value)
        {
            host.Engine.Storage.Settings.SetInt(SoundManager.SfxStateKey, value);
            host.Engine.Storage.Settings.SetInt(SoundManager.MusicStateKey, value);
            host.Engine.Storage.Settings.SetInt(SoundManager.HapticStateKey, value);
        }
        host.LoadScene(GameScenes.MainMenuIndex);
        // Stands in for the scene's setting, so it must come after the load and before the first
        // step applies the stored values.
        Manager.canPlaySFX = Manager.canPlayBg = Manager.canPlayHaptic = inScene;
        host.Step();

        Assert.Equal(expected, Manager.canPlaySFX);
        Assert.Equal(expected, Manager.canPlayBg);
        Assert.Equal(expected, Manager.canPlayHaptic);
        Assert.Equal(expected, Manager.SFXAudioSource!.SceneObject.ActiveSelf);
        Assert.Equal(expected, Manager.BGAudioSource!.IsPlaying);
    }

    [Fact]
    public void Switches_are_written_and_hold_at_the_next_launch()
    {
        using var first = Menu();
        var folder = first.Engine.Storage.DataDirectory;
        Manager.CheckMusicState(false);
        Manager.CheckHapticState(false);
        // Changed on the flag and not through CheckSoundsState, so SaveSoundStatePrefs has to pick
        // it up from there.
        Manager.canPlaySFX = false;
        Manager.SaveSoundStatePrefs();

        var settings = first.Engine.Storage.Settings;
        // The fallback of -1 tells a missing key from a stored 0.
        Assert.Equal(0, settings.GetInt(SoundManager.SfxStateKey, -1));
        Assert.Equal(0, settings.GetInt(SoundManager.MusicStateKey, -1));
        Assert.Equal(0, settings.GetInt(SoundManager.HapticStateKey, -1));

        using var second = Menu(folder);

        Assert.False(Manager.canPlayBg);
        Assert.False(Manager.BGAudioSource!.SceneObject.ActiveSelf);
        Assert.False(Manager.canPlaySFX);
        Assert.False(Manager.canPlayHaptic);

        // No save call follows, so the third launch only finds effects on if this switch stores
        // itself over the earlier 0.
        Manager.CheckSoundsState(true);
        using var third = Menu(folder);
        Assert.True(Manager.canPlaySFX);
    }

    [Fact]
    public void Vibrations_follow_the_haptics_switch_and_set_up_always_passes()
    {
        using var host = Menu();

        host.Engine.Haptics.Pop();
        Manager.CheckHapticState(false);
        host.Engine.Haptics.Pop();
        host.Engine.Haptics.Refuse();
        host.Engine.Haptics.Setup();
        Manager.CheckHapticState(true);
        host.Engine.Haptics.Refuse();

        // The Pop and Refuse made while switched off are missing, and Setup from that same stretch
        // is there.
        Assert.Equal(new[] { "Pop", "Setup", "Refuse" }, host.Haptics.Calls);
    }

    [Fact]
    public void Switching_on_through_the_manager_brings_sound_back_after_a_stored_off_and_a_menu_switch()
    {
        using var host = new TestHost(GameScenes.BuildList);
        host.Engine.Storage.Settings.SetInt(SoundManager.SfxStateKey, 0);
        host.Engine.Storage.Settings.SetInt(SoundManager.MusicStateKey, 0);
        host.LoadScene(GameScenes.MainMenuIndex);
        host.Step();
        // The menu's switches act on the components alone.
        Manager.SFXAudioSource!.Enabled = false;
        Manager.BGAudioSource!.Enabled = false;

        // Two things are in the way here, the objects put away by the stored 0 and the components
        // disabled above, and one call per source has to undo both.
        Manager.CheckSoundsState(true);
        Manager.CheckMusicState(true);
        Manager.PlayBGSound();
        Manager.PlaySFXSound("Click");

        Assert.True(Manager.SFXAudioSource.IsPlaying);
        Assert.True(Manager.BGAudioSource.IsPlaying);
        Assert.False(Manager.BGAudioSource.Mute);
        Assert.Equal(1, host.Engine.Storage.Settings.GetInt(SoundManager.MusicStateKey));
    }
}
