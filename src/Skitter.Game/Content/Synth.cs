using Skitter.Platform.Audio;

namespace Skitter.Game.Content;

/// <summary>
/// Small building blocks for the sounds made at start-up: single-cycle wavetables read by a phase accumulator,
/// an attack-decay-release envelope and a seeded noise source, so every sound is cheap and the same on every run.
/// </summary>
internal static class Synth
{
    public const int SampleRate = AudioMixer.SampleRate;
    private const int TableSize = 2048;

    /// <summary>Equal-tempered pitch of a MIDI note (69 = A4 = 440 Hz).</summary>
    public static float NoteToHz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>One cycle of a waveform given by the amplitudes of its harmonics, normalised to a peak of 1.</summary>
    public static float[] Wavetable(params float[] harmonics)
    {
        var table = new float[TableSize + 1];
        var peak = 0f;
        for (var i = 0; i < TableSize; i++)
        {
            var sum = 0.0;
            for (var h = 0; h < harmonics.Length; h++) sum += harmonics[h] * Math.Sin(2 * Math.PI * (h + 1) * i / TableSize);
            table[i] = (float)sum;
            peak = MathF.Max(peak, MathF.Abs(table[i]));
        }
        for (var i = 0; i < TableSize; i++) table[i] /= peak;
        table[TableSize] = table[0];
        return table;
    }

    /// <summary>
    /// Adds a note read from a wavetable to <paramref name="buffer"/>, starting at frame <paramref name="start"/>.
    /// When <paramref name="wrap"/> is set, a tail that runs past the end continues at the start (seamless loops);
    /// otherwise it is cut.
    /// </summary>
    public static void AddNote(float[] buffer, bool wrap, int start, float seconds, float frequency, float[] table, float gain, Envelope envelope)
    {
        var frames = (int)((seconds + envelope.Release) * SampleRate);
        var step = frequency * TableSize / SampleRate;
        var phase = 0f;
        var attackFrames = (int)(envelope.Attack * SampleRate);
        var lengthFrames = (int)(seconds * SampleRate);
        var releaseFrames = MathF.Max(1f, envelope.Release * SampleRate);
        // The decay is advanced by one multiplication per frame instead of an exponential.
        var decayFactor = MathF.Exp(-1f / (envelope.Decay * SampleRate));
        var decay = 1f;
        for (var i = 0; i < frames; i++)
        {
            var index = start + i;
            if (index >= buffer.Length)
            {
                if (!wrap) return;
                index %= buffer.Length;
            }
            float level;
            if (i < attackFrames)
            {
                level = i / (float)attackFrames;
            }
            else
            {
                level = envelope.Sustain + (1f - envelope.Sustain) * decay;
                decay *= decayFactor;
            }
            if (i > lengthFrames) level *= MathF.Max(0f, 1f - (i - lengthFrames) / releaseFrames);
            var whole = (int)phase;
            var frac = phase - whole;
            var sample = table[whole] + (table[whole + 1] - table[whole]) * frac;
            buffer[index] += sample * gain * level;
            phase += step;
            if (phase >= TableSize) phase -= TableSize;
        }
    }

    /// <summary>Linear attack, exponential decay (time constant in seconds) toward a sustain level, linear release after the note's length.</summary>
    public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release);
    /// <summary>Deterministic white noise in [-1, 1] (xorshift).</summary>
    public struct Noise
    {
        private uint state;

        public Noise(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
