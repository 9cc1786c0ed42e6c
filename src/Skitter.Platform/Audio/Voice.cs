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
        if (step == 1.0 && pos == Math.Floor(pos))
        {
            MixAtMixerRate(stereo, frames, g, data, length, stereoClip);
            return;
        }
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

    /// <summary>
    /// A clip at the mixer's own rate, from a whole frame, needs no interpolation: its samples are added in runs up
    /// to its end (the same sums as the resampling loop's, which weighs the next sample by zero there).
    /// </summary>
    private void MixAtMixerRate(Span<float> stereo, int frames, float g, float[] data, int length, bool stereoClip)
    {
        var p = (int)Position;
        var i = 0;
        while (i < frames)
        {
            if (p >= length)
            {
                if (!Loop)
                {
                    Clip = null;
                    return;
                }
                p %= length;
            }
            var n = Math.Min(frames - i, length - p);
            var output = stereo.Slice(2 * i, 2 * n);
            if (stereoClip)
            {
                var input = data.AsSpan(2 * p, 2 * n);
                for (var k = 0; k < input.Length; k++) output[k] += input[k] * g;
            }
            else
            {
                var input = data.AsSpan(p, n);
                for (var k = 0; k < input.Length; k++)
                {
                    var v = input[k] * g;
                    output[2 * k] += v;
                    output[2 * k + 1] += v;
                }
            }
            i += n;
            p += n;
        }
        if (p >= length && !Loop) Clip = null;
        Position = p;
    }
}
