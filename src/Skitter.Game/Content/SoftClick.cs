/*
 * Synthesises the click sample by sample as a mono buffer; the fixed noise seed makes every call
 * give the same sound.
 */
using Skitter.Platform.Audio;

namespace Skitter.Game.Content;

/// <summary>The button effect: a quiet, rounded tick of about 40 ms (a falling blip softened with a little noise).</summary>
public static class SoftClick
{
    public const string ClipName = "Click";

    public static AudioClip Create()
    {
        var frames = (int)(0.04f * Synth.SampleRate);
        var buffer = new float[frames];
        var noise = new Synth.Noise(0xC11C);
        var lowpassed = 0f;
        var phase = 0.0;
        for (var i = 0; i < frames; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var frequency = 900f + 1400f * MathF.Exp(-t / 0.004f);
            // Phase is summed step by step because the pitch falls from 2300 Hz towards 900 Hz;
            // multiplying time by the current frequency would bend the sweep.
            phase += 2 * Math.PI * frequency / Synth.SampleRate;
            lowpassed += 0.3f * (noise.Next() - lowpassed);
            // Ramping up from zero over 0.8 ms avoids a jump at the first sample.
            var attack = MathF.Min(1f, t / 0.0008f);
            buffer[i] = attack * MathF.Exp(-t / 0.007f) * (0.28f * (float)Math.Sin(phase) + 0.08f * lowpassed);
        }
        return new AudioClip(ClipName, buffer, 1, Synth.SampleRate);
    }
}
