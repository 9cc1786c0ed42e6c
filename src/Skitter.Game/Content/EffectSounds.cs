using Skitter.Platform.Audio;

namespace Skitter.Game.Content;

/// <summary>
/// The short sounds of play and of the interface: a hop, a wire change, the board coming and going, the crow's
/// caw, the catch, one sound per pick-up, the flight's wind, a focus tick, a back blip and a purchase fanfare.
/// Each is a few sweeps and noise bursts, kept well under full scale so that several over the music never clip.
/// </summary>
public static class EffectSounds
{
    public const string Hop = "Hop";
    public const string Lane = "Lane";
    public const string BoardOn = "BoardOn";
    public const string BoardOff = "BoardOff";
    public const string Caw = "Caw";
    public const string Catch = "Catch";
    public const string Magnet = "Magnet";
    public const string Fly = "Fly";
    public const string Flash = "Flash";
    public const string Multiplier = "Multiplier";
    public const string Wind = "Wind";
    public const string Hover = "Hover";
    public const string Back = "Back";
    public const string Purchase = "Purchase";

    /// <summary>Every sound of this set, each named by its constant above.</summary>
    public static AudioClip[] CreateAll() =>
    [
        CreateHop(), CreateLane(), CreateBoardOn(), CreateBoardOff(), CreateCaw(), CreateCatch(), CreateMagnet(),
        CreateFly(), CreateFlash(), CreateMultiplier(), CreateWind(), CreateHover(), CreateBack(), CreatePurchase(),
    ];

    public static AudioClip CreateHop()
    {
        var buffer = Buffer(0.16f);
        Sweep(buffer, 0f, 0.14f, 320f, 760f, 0.22f, 0.004f, 0.05f, Synth.Wavetable(1f, 0.2f));
        return Clip(Hop, buffer);
    }

    public static AudioClip CreateLane()
    {
        var buffer = Buffer(0.14f);
        Whoosh(buffer, 0f, 0.13f, 0.2f, 0.45f, 0.15f, 0x1A4E);
        Sweep(buffer, 0f, 0.1f, 520f, 380f, 0.05f, 0.003f, 0.04f, Synth.Wavetable(1f));
        return Clip(Lane, buffer);
    }

    public static AudioClip CreateBoardOn()
    {
        var buffer = Buffer(0.34f);
        var buzz = Synth.Wavetable(1f, 0f, 0.33f, 0f, 0.2f);
        Sweep(buffer, 0f, 0.3f, 180f, 720f, 0.18f, 0.01f, 0.15f, buzz);
        Sweep(buffer, 0.05f, 0.25f, 360f, 1440f, 0.06f, 0.01f, 0.12f, buzz);
        return Clip(BoardOn, buffer);
    }

    public static AudioClip CreateBoardOff()
    {
        var buffer = Buffer(0.34f);
        var buzz = Synth.Wavetable(1f, 0f, 0.33f, 0f, 0.2f);
        Sweep(buffer, 0f, 0.3f, 640f, 150f, 0.18f, 0.005f, 0.12f, buzz);
        return Clip(BoardOff, buffer);
    }

    /// <summary>A rough, falling "caw": a buzzy tone whose pitch wavers, with breath noise over it.</summary>
    public static AudioClip CreateCaw()
    {
        var buffer = Buffer(0.42f);
        var rasp = Synth.Wavetable(0.6f, 1f, 0.8f, 0.7f, 0.5f, 0.35f, 0.25f, 0.15f);
        var noise = new Synth.Noise(0xCA77);
        var phase = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var frequency = 560f - 240f * t + 25f * MathF.Sin(t * 2f * MathF.PI * 31f);
            phase = Read(rasp, phase, frequency, out var tone);
            var level = MathF.Min(1f, t / 0.02f) * MathF.Max(0f, 1f - t / 0.4f);
            buffer[i] = level * (0.2f * tone + 0.04f * noise.Next());
        }
        return Clip(Caw, buffer);
    }

    /// <summary>A low thump with a crunch of noise: the crow snaps the bug up.</summary>
    public static AudioClip CreateCatch()
    {
        var buffer = Buffer(0.5f);
        Sweep(buffer, 0f, 0.35f, 180f, 55f, 0.26f, 0.003f, 0.12f, Synth.Wavetable(1f, 0.3f));
        Whoosh(buffer, 0f, 0.12f, 0.18f, 0.6f, 0.18f, 0xBEEF);
        return Clip(Catch, buffer);
    }

    public static AudioClip CreateMagnet()
    {
        var buffer = Buffer(0.45f);
        var table = Synth.Wavetable(1f, 0.5f, 0.25f);
        var phase = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            // A wobble that speeds up: the field taking hold.
            var frequency = 440f + 120f * MathF.Sin(2f * MathF.PI * (6f * t + 14f * t * t));
            phase = Read(table, phase, frequency, out var tone);
            var level = MathF.Min(1f, t / 0.01f) * MathF.Exp(-t / 0.18f) * MathF.Min(1f, (0.45f - t) / 0.02f);
            buffer[i] = 0.22f * level * tone;
        }
        return Clip(Magnet, buffer);
    }

    public static AudioClip CreateFly()
    {
        var buffer = Buffer(0.55f);
        var bell = Synth.Wavetable(1f, 0.3f, 0.15f);
        var ring = new Synth.Envelope(0.004f, 0.12f, 0f, 0.06f);
        int[] notes = { 72, 76, 79, 84 };
        for (var n = 0; n < notes.Length; n++)
            Synth.AddNote(buffer, false, (int)(n * 0.07f * Synth.SampleRate), 0.12f, Synth.NoteToHz(notes[n]), bell, 0.16f, ring);
        return Clip(Fly, buffer);
    }

    public static AudioClip CreateFlash()
    {
        var buffer = Buffer(0.4f);
        Sweep(buffer, 0f, 0.3f, 300f, 2400f, 0.14f, 0.003f, 0.1f, Synth.Wavetable(1f, 0.5f, 0.33f, 0.25f));
        Whoosh(buffer, 0f, 0.35f, 0.15f, 0.2f, 0.12f, 0xF1A5);
        return Clip(Flash, buffer);
    }

    public static AudioClip CreateMultiplier()
    {
        var buffer = Buffer(0.5f);
        var bell = Synth.Wavetable(1f, 0.3f, 0.5f, 0f, 0.2f);
        var ring = new Synth.Envelope(0.002f, 0.14f, 0f, 0.06f);
        Synth.AddNote(buffer, false, 0, 0.09f, Synth.NoteToHz(79), bell, 0.2f, ring);
        Synth.AddNote(buffer, false, (int)(0.09f * Synth.SampleRate), 0.25f, Synth.NoteToHz(91), bell, 0.24f, ring with { Decay = 0.2f });
        return Clip(Multiplier, buffer);
    }

    /// <summary>Two seconds of gusting air as the bug takes to the sky.</summary>
    public static AudioClip CreateWind()
    {
        var buffer = Buffer(2.4f);
        var noise = new Synth.Noise(0x0A1B);
        var low = 0f;
        var band = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var swell = MathF.Sin(MathF.PI * t / 2.4f);
            var gust = 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * 1.3f * t);
            // Two one-pole filters make a soft band of noise around a few hundred hertz.
            low += 0.08f * (noise.Next() - low);
            band += 0.3f * (low - band);
            buffer[i] = 0.9f * swell * gust * (low - band);
        }
        return Clip(Wind, buffer);
    }

    public static AudioClip CreateHover()
    {
        var buffer = Buffer(0.03f);
        Sweep(buffer, 0f, 0.025f, 1800f, 1500f, 0.08f, 0.001f, 0.006f, Synth.Wavetable(1f));
        return Clip(Hover, buffer);
    }

    public static AudioClip CreateBack()
    {
        var buffer = Buffer(0.12f);
        Sweep(buffer, 0f, 0.1f, 900f, 450f, 0.16f, 0.002f, 0.03f, Synth.Wavetable(1f, 0.2f));
        return Clip(Back, buffer);
    }

    /// <summary>A rising major arpeggio with a shimmer on top: something new is yours.</summary>
    public static AudioClip CreatePurchase()
    {
        var buffer = Buffer(0.9f);
        var bell = Synth.Wavetable(1f, 0.3f, 0.5f, 0f, 0.2f, 0f, 0.1f);
        var ring = new Synth.Envelope(0.003f, 0.18f, 0f, 0.08f);
        int[] notes = { 72, 76, 79, 84 };
        for (var n = 0; n < notes.Length; n++)
            Synth.AddNote(buffer, false, (int)(n * 0.08f * Synth.SampleRate), 0.15f, Synth.NoteToHz(notes[n]), bell, 0.17f, ring);
        Synth.AddNote(buffer, false, (int)(0.32f * Synth.SampleRate), 0.4f, Synth.NoteToHz(88), bell, 0.14f, ring with { Decay = 0.3f });
        return Clip(Purchase, buffer);
    }

    private static float[] Buffer(float seconds) => new float[(int)(seconds * Synth.SampleRate)];

    private static AudioClip Clip(string name, float[] buffer) => new(name, buffer, 1, Synth.SampleRate);

    /// <summary>Adds a tone gliding from one pitch to another (exponentially) with a quick attack and an exponential fall.</summary>
    private static void Sweep(float[] buffer, float start, float seconds, float from, float to, float gain, float attack, float decay, float[] table)
    {
        var first = (int)(start * Synth.SampleRate);
        var frames = Math.Min((int)(seconds * Synth.SampleRate), buffer.Length - first);
        var phase = 0f;
        for (var i = 0; i < frames; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var frequency = from * MathF.Pow(to / from, t / seconds);
            phase = Read(table, phase, frequency, out var sample);
            var level = MathF.Min(1f, t / attack) * MathF.Exp(-t / decay) * MathF.Min(1f, (seconds - t) / 0.005f);
            buffer[first + i] += gain * level * sample;
        }
    }

    /// <summary>Adds a burst of noise, low-passed by <paramref name="brightness"/> (0 … 1), fading from its start.</summary>
    private static void Whoosh(float[] buffer, float start, float seconds, float gain, float brightness, float decay, uint seed)
    {
        var first = (int)(start * Synth.SampleRate);
        var frames = Math.Min((int)(seconds * Synth.SampleRate), buffer.Length - first);
        var noise = new Synth.Noise(seed);
        var filtered = 0f;
        for (var i = 0; i < frames; i++)
        {
            var t = i / (float)Synth.SampleRate;
            filtered += brightness * (noise.Next() - filtered);
            var level = MathF.Min(1f, t / 0.01f) * MathF.Exp(-t / decay) * MathF.Min(1f, (seconds - t) / 0.01f);
            buffer[first + i] += gain * level * filtered;
        }
    }

    // One step of a wavetable oscillator; returns the new phase (in table entries).
    private static float Read(float[] table, float phase, float frequency, out float sample)
    {
        var size = table.Length - 1;
        var whole = (int)phase;
        sample = table[whole] + (table[whole + 1] - table[whole]) * (phase - whole);
        phase += frequency * size / Synth.SampleRate;
        while (phase >= size) phase -= size;
        return phase;
    }
}
