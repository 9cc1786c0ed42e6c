/*
 * Builds a headless engine scene holding a single audio source and drives the mixer by hand, so a
 * test decides exactly how many frames are played. The optional callback configures the source
 * while the scene is being built; tests then reach the source and mixer through the properties and
 * pull samples with Mix. Disposing the fixture disposes the host.
 */
using Skitter.Platform.Audio;
using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;

namespace Skitter.Platform.Tests.Audio;

/// <summary>A headless scene with one source, and clips made of plain numbers so the mix can be checked sample by sample.</summary>
internal sealed class AudioFixture : IDisposable
{
    public AudioFixture(Action<AudioSource>? setUp = null)
    {
        AudioSource? made = null;
        Host = TestHost.WithScene(_ =>
        {
            made = new SceneObject("Speaker").AddComponent<AudioSource>();
            // Set before the callback runs, so a test can still turn it back on.
            made.PlayOnAwake = false;
            setUp?.Invoke(made);
        });
        Source = made!;
    }

    public TestHost Host { get; }
    public AudioSource Source { get; }
    public AudioMixer Mixer => Host.Engine.Audio;

    /// <summary>Mixes this many frames and returns them interleaved.</summary>
    public float[] Mix(int frames)
    {
        // Two floats per frame: left at 2 * i, right at 2 * i + 1.
        var buffer = new float[frames * 2];
        Assert.Equal(frames, Mixer.Mix(buffer));
        return buffer;
    }

    public void Dispose() => Host.Dispose();

    public static AudioClip Constant(float value, int frames, int sampleRate = AudioMixer.SampleRate) =>
        new("constant", Enumerable.Repeat(value, frames).ToArray(), 1, sampleRate);

    /// <summary>
    /// Sample i is i / frames, so a mixed value tells the position it came from.
    /// </summary>
    public static AudioClip Ramp(int frames) =>
        new("ramp", Enumerable.Range(0, frames).Select(i => i / (float)frames).ToArray(), 1, AudioMixer.SampleRate);

    public static AudioClip Sine(float frequency, float amplitude, int frames, int channels = 1)
    {
        var data = new float[frames * channels];
        for (var i = 0; i < frames; i++)
        {
            var v = amplitude * (float)Math.Sin(2 * Math.PI * frequency * i / AudioMixer.SampleRate);
            for (var c = 0; c < channels; c++) data[i * channels + c] = v;
        }
        return new AudioClip("sine", data, channels, AudioMixer.SampleRate);
    }
}
