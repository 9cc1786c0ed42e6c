using Skitter.Platform.Audio;

namespace Skitter.Game.Content;

/// <summary>The coin effect: a bright two-note bell (B5 then E6) with a shimmer of upper partials.</summary>
public static class CoinChime
{
    public const string ClipName = "Coin";

    public static AudioClip Create()
    {
        var buffer = new float[(int)(0.45f * Synth.SampleRate)];
        var bell = Synth.Wavetable(1f, 0.3f, 0.5f, 0f, 0.2f, 0f, 0.1f);
        var ring = new Synth.Envelope(0.002f, 0.12f, 0f, 0.05f);
        Synth.AddNote(buffer, false, 0, 0.07f, Synth.NoteToHz(83), bell, 0.35f, ring);
        Synth.AddNote(buffer, false, (int)(0.065f * Synth.SampleRate), 0.3f, Synth.NoteToHz(88), bell, 0.45f, ring with { Decay = 0.16f });
        return new AudioClip(ClipName, buffer, 1, Synth.SampleRate);
    }
}
