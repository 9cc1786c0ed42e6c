using Raylib_cs;
using Skitter.Platform.Audio;
using Skitter.Platform.Hosting;

namespace Skitter.Desktop;

/// <summary>
/// Feeds the engine's mixer into a Raylib audio stream on the main thread, refilling whichever half of the
/// stream's double buffer the device has played. Without a sound device the mix is discarded at the real-time rate.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    // Frames per half buffer: long enough to ride out a slow frame (46 ms), short enough to keep latency low.
    private const int BufferFrames = 2048;

    private readonly float[] buffer = new float[BufferFrames * AudioMixer.ChannelCount];
    private AudioStream stream;
    private bool ready;

    public RaylibAudio()
    {
        // A missing device is reported in one line of our own below, not in the native libraries' words.
        AlsaMessages.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            Problem = "No audio device found; the game runs silent";
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, AudioMixer.ChannelCount);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Problem = "The audio stream could not be opened; the game runs silent";
            Raylib.CloseAudioDevice();
            return;
        }
        Raylib.PlayAudioStream(stream);
        ready = true;
    }

    /// <summary>Why the game is silent, or null when sound plays; the host logs it once.</summary>
    public string? Problem { get; }

    public unsafe void Pump(Engine engine)
    {
        if (!ready)
        {
            engine.Audio.Discard();
            return;
        }
        // At most both halves per frame; a half refilled twice would overwrite audio not yet played.
        for (var i = 0; i < 2 && Raylib.IsAudioStreamProcessed(stream); i++)
        {
            var frames = engine.Audio.Mix(buffer);
            fixed (float* samples = buffer) Raylib.UpdateAudioStream(stream, samples, frames);
        }
    }

    public void Dispose()
    {
        if (!ready) return;
        ready = false;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
