using Skitter.Platform.Storage;

namespace Skitter.Game.Fx;

/// <summary>The sound levels of the settings file, in percent: the whole mix, the music and the effects.</summary>
public static class SoundOptions
{
    public static readonly IntOption MasterVolume = new("MasterVolume", 100, 0, 100);
    public static readonly IntOption MusicVolume = new("MusicVolume", 100, 0, 100);
    public static readonly IntOption EffectsVolume = new("EffectsVolume", 100, 0, 100);
}
