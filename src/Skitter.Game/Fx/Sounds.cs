using Skitter.Platform.Audio;

namespace Skitter.Game.Fx;

/// <summary>A named effect clip of the sound manager's table.</summary>
public sealed class Sounds
{
    public string name;
    public AudioClip? clip;

    public Sounds(string name, AudioClip? clip)
    {
        this.name = name;
        this.clip = clip;
    }
}
