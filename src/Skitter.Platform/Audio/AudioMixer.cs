namespace Skitter.Platform.Audio;

/// <summary>Mixes the playing sources into PCM that the backend drains; without a device the output is dropped.</summary>
public sealed class AudioMixer
{
    public void Discard()
    {
    }
}
