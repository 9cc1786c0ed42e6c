using Skitter.Platform.Audio;

namespace Skitter.Game.Content;

/// <summary>
/// The background music: eight bars in C major at 126 beats per minute (about 15 s) over C, G, Am, F, C, G, F, G,
/// a plucked lead, a bass on eighths, a soft pad and a kick, snare and hat pattern. Tails that run past the last
/// bar are folded onto the first, so the clip loops without a seam.
/// </summary>
public static class MusicLoop
{
    public const string ClipName = "Music";

    private const int FramesPerStep = 5250;   // one sixteenth at 126 bpm
    private const int StepsPerBar = 16;
    private const int Bars = 8;
    private const float StepSeconds = FramesPerStep / (float)Synth.SampleRate;

    private static readonly int[][] Chords =
    {
        new[] { 60, 64, 67 }, new[] { 55, 59, 62 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 },
        new[] { 60, 64, 67 }, new[] { 55, 59, 62 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 },
    };

    // Melody notes per bar: start step, length in steps, MIDI note.
    private static readonly (int Step, int Length, int Note)[][] Melody =
    {
        new[] { (0, 4, 76), (4, 2, 79), (6, 2, 76), (8, 4, 74), (12, 4, 72) },
        new[] { (0, 4, 74), (4, 2, 71), (6, 2, 74), (8, 6, 79) },
        new[] { (0, 2, 72), (2, 2, 76), (4, 4, 81), (8, 2, 79), (10, 2, 76), (12, 4, 72) },
        new[] { (0, 4, 69), (4, 4, 72), (8, 4, 77), (12, 2, 76), (14, 2, 74) },
        new[] { (0, 2, 76), (2, 2, 76), (4, 4, 79), (8, 4, 84), (12, 2, 83), (14, 2, 81) },
        new[] { (0, 4, 79), (4, 4, 74), (8, 4, 71), (12, 4, 74) },
        new[] { (0, 2, 72), (2, 2, 74), (4, 4, 77), (8, 4, 81), (12, 4, 79) },
        new[] { (0, 2, 77), (2, 2, 76), (4, 4, 74), (8, 4, 71), (12, 2, 74), (14, 2, 67) },
    };

    // Bass per eighth note, as semitones above the chord's root (an octave jump keeps it moving).
    private static readonly int[] BassPattern = { 0, 0, 12, 0, 0, 0, 12, 7 };

    public static AudioClip Create()
    {
        var buffer = new float[Bars * StepsPerBar * FramesPerStep];
        var lead = Synth.Wavetable(1f, 0.45f, 0.25f, 0.12f, 0.06f);
        var bass = Synth.Wavetable(1f, 0.5f, 0.33f, 0.25f, 0.2f, 0.16f);
        var pad = Synth.Wavetable(1f, 0f, 0.11f, 0f, 0.04f);
        var pluck = new Synth.Envelope(0.005f, 0.18f, 0.35f, 0.08f);
        var thump = new Synth.Envelope(0.004f, 0.09f, 0.55f, 0.03f);
        var swell = new Synth.Envelope(0.35f, 1.5f, 0.7f, 0.4f);
        var noise = new Synth.Noise(0x5EED);

        for (var bar = 0; bar < Bars; bar++)
        {
            var barStart = bar * StepsPerBar * FramesPerStep;
            var chord = Chords[bar];
            foreach (var note in chord)
                Synth.AddNote(buffer, true, barStart, StepsPerBar * StepSeconds - 0.2f, Synth.NoteToHz(note), pad, 0.045f, swell);
            for (var eighth = 0; eighth < 8; eighth++)
            {
                var root = chord[0] - 24 + BassPattern[eighth];
                Synth.AddNote(buffer, true, barStart + eighth * 2 * FramesPerStep, 1.6f * StepSeconds, Synth.NoteToHz(root), bass, 0.2f, thump);
            }
            foreach (var (step, length, midi) in Melody[bar])
                Synth.AddNote(buffer, true, barStart + step * FramesPerStep, length * StepSeconds * 0.9f, Synth.NoteToHz(midi), lead, 0.16f, pluck);
            for (var step = 0; step < StepsPerBar; step++)
            {
                var at = barStart + step * FramesPerStep;
                if (step % 8 == 0 || (bar % 4 == 3 && step == 10)) AddKick(buffer, at);
                if (step % 8 == 4) AddSnare(buffer, at, ref noise);
                if (step % 2 == 0) AddHat(buffer, at, step % 4 == 2 ? 0.07f : 0.04f, ref noise);
            }
        }
        return new AudioClip(ClipName, buffer, 1, Synth.SampleRate);
    }

    /// <summary>A sine whose pitch falls from 130 Hz to 45 Hz, with a fast decay.</summary>
    private static void AddKick(float[] buffer, int start)
    {
        var frames = (int)(0.28f * Synth.SampleRate);
        var phase = 0.0;
        for (var i = 0; i < frames; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var frequency = 45f + 85f * MathF.Exp(-t / 0.035f);
            phase += 2 * Math.PI * frequency / Synth.SampleRate;
            buffer[(start + i) % buffer.Length] += 0.42f * MathF.Exp(-t / 0.09f) * (float)Math.Sin(phase);
        }
    }

    /// <summary>A noise burst over a short 185 Hz body.</summary>
    private static void AddSnare(float[] buffer, int start, ref Synth.Noise noise)
    {
        var frames = (int)(0.2f * Synth.SampleRate);
        var lowpassed = 0f;
        for (var i = 0; i < frames; i++)
        {
            var t = i / (float)Synth.SampleRate;
            lowpassed += 0.5f * (noise.Next() - lowpassed);
            var body = MathF.Sin(2 * MathF.PI * 185f * t) * MathF.Exp(-t / 0.04f);
            buffer[(start + i) % buffer.Length] += 0.16f * lowpassed * MathF.Exp(-t / 0.06f) + 0.12f * body;
        }
    }

    /// <summary>High-passed noise with a very short decay.</summary>
    private static void AddHat(float[] buffer, int start, float gain, ref Synth.Noise noise)
    {
        var frames = (int)(0.05f * Synth.SampleRate);
        var previous = 0f;
        for (var i = 0; i < frames; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var white = noise.Next();
            buffer[(start + i) % buffer.Length] += gain * (white - previous) * 0.5f * MathF.Exp(-t / 0.012f);
            previous = white;
        }
    }
}
