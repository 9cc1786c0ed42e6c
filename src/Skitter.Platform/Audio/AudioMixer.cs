using Skitter.Platform.Time;

namespace Skitter.Platform.Audio;

/// <summary>
/// Mixes every enabled <see cref="AudioSource"/> into 32-bit float stereo at <see cref="SampleRate"/>.
/// A backend with a sound device drains it with <see cref="Mix"/>; without one, <see cref="Discard"/> plays on
/// what the frame's real time would have played, unsummed, so sources advance alike with or without a device.
/// Main thread only: call it from the audio backend's pump, not from a device callback thread.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 44100;
    public const int ChannelCount = 2;

    private const int ChunkFrames = 1024;

    private readonly FrameClock clock;
    private readonly List<AudioSource> sources = new(32);
    private readonly float[] sourceBuffer = new float[ChunkFrames * ChannelCount];
    private double owedFrames;

    public AudioMixer(FrameClock clock) => this.clock = clock;

    /// <summary>Gain applied to the whole mix.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Sources currently enabled and mixed.</summary>
    public int SourceCount => sources.Count;

    /// <summary>Frames produced since start, drained or discarded.</summary>
    public long FramesMixed { get; private set; }

    internal SpectrumAnalyzer Analyzer { get; } = new();

    /// <summary>
    /// Writes the next frames of the mix into <paramref name="interleavedStereo"/> (left, right, left, ...),
    /// clamped to [-1, 1], and returns the number of frames written (half the span's length, rounded down).
    /// </summary>
    public int Mix(Span<float> interleavedStereo)
    {
        var frames = interleavedStereo.Length / ChannelCount;
        var output = interleavedStereo[..(frames * ChannelCount)];
        output.Clear();
        for (var offset = 0; offset < frames; offset += ChunkFrames)
        {
            var n = Math.Min(ChunkFrames, frames - offset);
            var chunk = output.Slice(offset * ChannelCount, n * ChannelCount);
            var scratch = sourceBuffer.AsSpan(0, n * ChannelCount);
            for (var s = 0; s < sources.Count; s++)
            {
                if (!sources[s].Render(scratch, n)) continue;
                for (var i = 0; i < chunk.Length; i++) chunk[i] += scratch[i];
            }
        }
        var master = MasterVolume;
        for (var i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i] * master, -1f, 1f);
        FramesMixed += frames;
        return frames;
    }

    /// <summary>
    /// Plays on, without a device, the frames that this frame's real time would have sent to one: every source
    /// renders them (its position and its spectrum history advance as with a device), but they are not summed.
    /// </summary>
    public void Discard()
    {
        owedFrames += clock.UnscaledDeltaTime * (double)SampleRate;
        var frames = (int)owedFrames;
        owedFrames -= frames;
        FramesMixed += frames;
        while (frames > 0)
        {
            var n = Math.Min(ChunkFrames, frames);
            var scratch = sourceBuffer.AsSpan(0, n * ChannelCount);
            for (var s = 0; s < sources.Count; s++) sources[s].Render(scratch, n);
            frames -= n;
        }
    }

    internal void Register(AudioSource source) => sources.Add(source);

    internal void Unregister(AudioSource source) => sources.Remove(source);
}
