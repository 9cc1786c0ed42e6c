namespace Skitter.Platform.Audio;

/// <summary>One clip being played by a source: where it is and how loud, resampled to the mixer's rate.</summary>
internal struct Voice
{
    public AudioClip? Clip;
    public double Position;
    public float Gain;
    public bool Loop;

    public readonly bool Active => Clip is not null;

    public void Start(AudioClip clip, float gain, bool loop)
    {
        Clip = clip;
        Position = 0;
        Gain = gain;
        Loop = loop;
    }

    public void Stop() => Clip = null;

    /// <summary>Adds this voice, scaled by <paramref name="gain"/>, into interleaved stereo; stops at a non-looping clip's end.</summary>
    public void MixInto(Span<float> stereo, int frames, float gain)
    {
        var clip = Clip!;
        var data = clip.Data;
        var length = clip.Frames;
        var step = clip.SampleRate / (double)AudioMixer.SampleRate;
        var stereoClip = clip.Channels == 2;
        var g = gain * Gain;
        var pos = Position;
        for (var i = 0; i < frames; i++)
        {
            if (pos >= length)
            {
                if (!Loop)
                {
                    Clip = null;
                    return;
                }
                pos %= length;
            }
            var i0 = (int)pos;
            var frac = (float)(pos - i0);
            var i1 = i0 + 1;
            if (i1 >= length) i1 = Loop ? 0 : i0;
            float left, right;
            if (stereoClip)
            {
                left = data[2 * i0] + (data[2 * i1] - data[2 * i0]) * frac;
                right = data[2 * i0 + 1] + (data[2 * i1 + 1] - data[2 * i0 + 1]) * frac;
            }
            else
            {
                left = data[i0] + (data[i1] - data[i0]) * frac;
                right = left;
            }
            stereo[2 * i] += left * g;
            stereo[2 * i + 1] += right * g;
            pos += step;
        }
        if (pos >= length && !Loop) Clip = null;
        Position = pos;
    }
}
