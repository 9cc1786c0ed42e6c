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
        manager.soundsContainer = new[]
        {
            new Sounds(SoftClick.ClipName, GameSounds.Click),
            new Sounds(CoinChime.ClipName, GameSounds.Coin),
        };
    }
}
