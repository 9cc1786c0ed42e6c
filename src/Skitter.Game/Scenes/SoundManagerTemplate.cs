using Skitter.Game.Content;
using Skitter.Game.Fx;
using Skitter.Platform.Audio;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Scenes;

/// <summary>
/// The sound manager with its music and effects sources and the effect table. Every scene that needs sound
/// holds one; the first one made lives on and later copies remove themselves.
/// </summary>
public static class SoundManagerTemplate
{
    /// <summary>The chosen sound values.</summary>
    public static class Settings
    {
        public const float MusicVolume = 0.55f;
        public const float EffectsVolume = 1f;
        public const bool MusicOn = true;
        public const bool EffectsOn = true;
        public const bool HapticsOn = true;
    }

    public static readonly Template Template = new("SoundManager", Build);

    private static void Build(SceneObject root)
    {
        var manager = root.AddComponent<SoundManager>();

        var music = new SceneObject("BGMusic", root.Transform).AddComponent<AudioSource>();
        music.Clip = GameSounds.Music;
        music.Loop = true;
        music.PlayOnAwake = true;
        music.Volume = Settings.MusicVolume;
        // The manager switches the music on at its first frame.
        music.Enabled = false;

        var effects = new SceneObject("SFX", root.Transform).AddComponent<AudioSource>();
        effects.PlayOnAwake = false;
        effects.Volume = Settings.EffectsVolume;

        manager.BGAudioSource = music;
        manager.SFXAudioSource = effects;
        manager.musicFullVolume = Settings.MusicVolume;
        manager.effectsFullVolume = Settings.EffectsVolume;
        manager.canPlayBg = Settings.MusicOn;
        manager.canPlaySFX = Settings.EffectsOn;
        manager.canPlayHaptic = Settings.HapticsOn;
        var effectClips = GameSounds.Effects;
        var table = new Sounds[2 + effectClips.Count];
        table[0] = new Sounds(SoftClick.ClipName, GameSounds.Click);
        table[1] = new Sounds(CoinChime.ClipName, GameSounds.Coin);
        for (var i = 0; i < effectClips.Count; i++) table[2 + i] = new Sounds(effectClips[i].Name, effectClips[i]);
        manager.soundsContainer = table;
        root.AddComponent<InterfaceSounds>().manager = manager;
    }
}
