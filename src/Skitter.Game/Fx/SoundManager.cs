using Skitter.Game.Core;
using Skitter.Platform.Audio;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Fx;

/// <summary>
/// Owns the music source, the effects source, the table of named effects and the sound, music and vibration
/// switches. The first manager lives for the whole application; a later copy removes its whole object when it
/// is created. The switches are kept in the settings store so they hold between launches, and so are the three
/// levels: a switch mutes, a level sets how loud its sound plays when on (the master level scales the engine's
/// whole mix), so a level changed while muted is the one heard on unmuting.
/// </summary>
public sealed class SoundManager : Component
{
    public const string SfxStateKey = "SFXState";
    public const string MusicStateKey = "MusicState";
    public const string HapticStateKey = "HapticState";

    /// <summary>The application's SoundManager, read from its services (it claims its place when created).</summary>
    public static SoundManager? instance => GameServices.Application.Get<SoundManager>();

    public AudioSource? BGAudioSource;
    public AudioSource? SFXAudioSource;
    public bool canPlayBg;
    public bool canPlaySFX;
    public bool canPlayHaptic;
    public Sounds[] soundsContainer = Array.Empty<Sounds>();

    /// <summary>The music's and the effects' volumes at a level of 100 %, as the scene sets them.</summary>
    public float musicFullVolume = 1f;
    public float effectsFullVolume = 1f;

    private int masterLevel = SoundOptions.MasterVolume.Default;
    private int musicLevel = SoundOptions.MusicVolume.Default;
    private int effectsLevel = SoundOptions.EffectsVolume.Default;

    /// <summary>The level of the whole mix in percent (0 is silence).</summary>
    public int MasterLevel
    {
        get => masterLevel;
        set
        {
            masterLevel = SoundOptions.MasterVolume.Write(Engine.Storage.Settings, value);
            ApplyLevels();
        }
    }

    public int MusicLevel
    {
        get => musicLevel;
        set
        {
            musicLevel = SoundOptions.MusicVolume.Write(Engine.Storage.Settings, value);
            ApplyLevels();
        }
    }

    public int EffectsLevel
    {
        get => effectsLevel;
        set
        {
            effectsLevel = SoundOptions.EffectsVolume.Write(Engine.Storage.Settings, value);
            ApplyLevels();
        }
    }

    protected override void OnCreate()
    {
        if (!ApplicationSingleton.Claim(this)) return;
        if (Engine.Haptics is not SwitchedHaptics) Engine.Haptics = new SwitchedHaptics(Engine.Haptics, this);
    }

    protected override void OnFirstFrame()
    {
        CheckSoundStatePrefs();
        ReadLevels();
        BGAudioSource!.Enabled = true;
        PlayBGSound();
    }

    /// <summary>Plays the first effect of the table named exactly <paramref name="name"/> once, over any effect still sounding.</summary>
    public void PlaySFXSound(string name)
    {
        if (!canPlaySFX) return;
        for (var i = 0; i < soundsContainer.Length; i++)
        {
            if (!string.Equals(soundsContainer[i].name, name, StringComparison.Ordinal)) continue;
            SFXAudioSource!.PlayOneShot(soundsContainer[i].clip, 1f);
            return;
        }
    }

    /// <summary>Mutes the music when it is switched off, unmutes it when on.</summary>
    public void PlayBGSound() => BGAudioSource!.Mute = !canPlayBg;

    public void CheckSoundsState(bool state)
    {
        ApplySoundsState(state);
        SaveSoundStatePrefs();
    }

    public void CheckMusicState(bool state)
    {
        ApplyMusicState(state);
        SaveSoundStatePrefs();
    }

    public void CheckHapticState(bool state)
    {
        canPlayHaptic = state;
        SaveSoundStatePrefs();
    }

    /// <summary>
    /// Restores the switches from the settings store: a missing key means on, 0 off, and any other value keeps
    /// the current setting.
    /// </summary>
    public void CheckSoundStatePrefs()
    {
        ApplySoundsState(ReadSwitch(SfxStateKey, canPlaySFX));
        ApplyMusicState(ReadSwitch(MusicStateKey, canPlayBg));
        canPlayHaptic = ReadSwitch(HapticStateKey, canPlayHaptic);
    }

    /// <summary>Writes the three switches (1 on, 0 off); the menu calls it after flipping a flag directly.</summary>
    public void SaveSoundStatePrefs()
    {
        var settings = Engine.Storage.Settings;
        WriteSwitch(settings, SfxStateKey, canPlaySFX);
        WriteSwitch(settings, MusicStateKey, canPlayBg);
        WriteSwitch(settings, HapticStateKey, canPlayHaptic);
    }

    // Switching on also enables the source component, which the menu's switches turn off on their own,
    // so sound comes back however it was switched off.
    private void ApplySoundsState(bool state)
    {
        canPlaySFX = state;
        SFXAudioSource!.SceneObject.SetActive(state);
        if (state) SFXAudioSource.Enabled = true;
    }

    private void ApplyMusicState(bool state)
    {
        canPlayBg = state;
        BGAudioSource!.SceneObject.SetActive(state);
        if (state) BGAudioSource.Enabled = true;
    }

    private void ReadLevels()
    {
        var settings = Engine.Storage.Settings;
        masterLevel = SoundOptions.MasterVolume.Read(settings, Engine.Log);
        musicLevel = SoundOptions.MusicVolume.Read(settings, Engine.Log);
        effectsLevel = SoundOptions.EffectsVolume.Read(settings, Engine.Log);
        ApplyLevels();
    }

    private void ApplyLevels()
    {
        Engine.Audio.MasterVolume = masterLevel / 100f;
        BGAudioSource!.Volume = musicFullVolume * musicLevel / 100f;
        SFXAudioSource!.Volume = effectsFullVolume * effectsLevel / 100f;
    }

    private bool ReadSwitch(string key, bool current)
    {
        var settings = Engine.Storage.Settings;
        if (!settings.HasKey(key)) return true;
        // 0 switches off; any other value, or one that is not a number, leaves the setting as it is.
        var value = settings.GetInt(key, int.MinValue);
        return value != 0 && current;
    }

    private static void WriteSwitch(Skitter.Platform.Storage.SettingsStore settings, string key, bool on)
    {
        var value = on ? 1 : 0;
        if (settings.HasKey(key) && settings.GetInt(key, -1) == value) return;
        settings.SetInt(key, value);
    }
}
