using Skitter.Platform.Scenes;

namespace Skitter.Platform.Audio;

/// <summary>
/// Plays clips into the engine's mixer while enabled: one main clip (optionally looping, optionally started on
/// enable) and any number of overlapping one-shots. Disabling the source stops everything it plays.
/// Muting keeps the clips advancing but silent.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Most one-shots a source sounds at once; a further one replaces the one nearest its end.</summary>
    public const int MaxOneShots = 8;

    private readonly Voice[] oneShots = new Voice[MaxOneShots];
    private readonly float[] historyLeft = new float[SpectrumAnalyzer.FrameLength];
    private readonly float[] historyRight = new float[SpectrumAnalyzer.FrameLength];
    private Voice main;
    private AudioClip? clip;
    private int historyNext;
    private int silentFrames = SpectrumAnalyzer.FrameLength;
    private bool registered;

    /// <summary>The main clip. Changing it stops the main clip.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            clip = value;
            main.Stop();
        }
    }

    public float Volume { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool Mute { get; set; }

    /// <summary>Starts the main clip each time the source is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>True while the main clip or any one-shot is sounding (muted or not).</summary>
    public bool IsPlaying
    {
        get
        {
            if (main.Active) return true;
            for (var i = 0; i < oneShots.Length; i++)
            {
                if (oneShots[i].Active) return true;
            }
            return false;
        }
    }

    /// <summary>True while a one-shot of <paramref name="oneShot"/> is sounding on this source.</summary>
    public bool IsPlayingOneShot(AudioClip oneShot)
    {
        for (var i = 0; i < oneShots.Length; i++)
        {
            if (oneShots[i].Active && ReferenceEquals(oneShots[i].Clip, oneShot)) return true;
        }
        return false;
    }

    /// <summary>Playback position of the main clip in seconds.</summary>
    public float Time
    {
        get => main.Active ? (float)(main.Position / main.Clip!.SampleRate) : 0f;
        set
        {
            if (!main.Active) return;
            var frames = Math.Clamp(value * (double)main.Clip!.SampleRate, 0, main.Clip.Frames);
            main.Position = frames;
        }
    }

    /// <summary>Centre frequency in hertz of a band of <see cref="GetSpectrumData"/>.</summary>
    public static float SpectrumBandFrequency(int band) => SpectrumAnalyzer.BandFrequency(band);

    /// <summary>Starts the main clip from its beginning. A disabled source plays nothing.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || clip is null || clip.Frames == 0) return;
        main.Start(clip, 1f, Loop);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        main.Stop();
        for (var i = 0; i < oneShots.Length; i++) oneShots[i].Stop();
    }

    /// <summary>Plays a clip once over whatever the source is already playing.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled || oneShot is null || oneShot.Frames == 0) return;
        var slot = 0;
        var mostPlayed = -1.0;
        for (var i = 0; i < oneShots.Length; i++)
        {
            if (!oneShots[i].Active)
            {
                slot = i;
                break;
            }
            var played = oneShots[i].Position / oneShots[i].Clip!.Frames;
            if (played > mostPlayed)
            {
                mostPlayed = played;
                slot = i;
            }
        }
        oneShots[slot].Start(oneShot, volumeScale, false);
    }

    /// <summary>
    /// Fills 64 bands with the magnitude spectrum of the last 128 samples this source sent to the mixer on one
    /// channel (0 left, 1 right), after volume and mute. Band k is centred on k × 44100 / 128 ≈ k × 344.5 Hz;
    /// a sine of amplitude A centred on band k reads about A there. The window is the symmetric Blackman window
    /// 0.42 − 0.5 cos(2πn / 127) + 0.08 cos(4πn / 127).
    /// </summary>
    public void GetSpectrumData(float[] samples, int channel, FFTWindow window)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length != SpectrumAnalyzer.Bands) throw new ArgumentException($"The spectrum has {SpectrumAnalyzer.Bands} bands.", nameof(samples));
        if (channel is not (0 or 1)) throw new ArgumentOutOfRangeException(nameof(channel), channel, "Channel 0 is left, 1 is right.");
        Engine.Audio.Analyzer.Analyze(channel == 0 ? historyLeft : historyRight, historyNext, samples, window);
    }

    protected override void OnEnable()
    {
        if (!registered)
        {
            Engine.Audio.Register(this);
            registered = true;
        }
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        ClearHistory();
        if (!registered) return;
        Engine.Audio.Unregister(this);
        registered = false;
    }

    /// <summary>Renders this source's next frames into a cleared stereo buffer; false when it made no sound.</summary>
    internal bool Render(Span<float> stereo, int frames)
    {
        stereo.Clear();
        var gain = Mute ? 0f : Volume;
        var sounding = false;
        if (main.Active)
        {
            main.MixInto(stereo, frames, gain);
            sounding = true;
        }
        for (var i = 0; i < oneShots.Length; i++)
        {
            if (!oneShots[i].Active) continue;
            oneShots[i].MixInto(stereo, frames, gain);
            sounding = true;
        }
        Record(stereo, frames, sounding);
        return sounding && gain != 0f;
    }

    private void Record(Span<float> stereo, int frames, bool sounding)
    {
        if (!sounding)
        {
            if (silentFrames >= SpectrumAnalyzer.FrameLength) return;
            silentFrames += frames;
        }
        else
        {
            silentFrames = 0;
        }
        var first = Math.Max(0, frames - SpectrumAnalyzer.FrameLength);
        for (var i = first; i < frames; i++)
        {
            historyLeft[historyNext] = stereo[2 * i];
            historyRight[historyNext] = stereo[2 * i + 1];
            historyNext = (historyNext + 1) % SpectrumAnalyzer.FrameLength;
        }
    }

    private void ClearHistory()
    {
        Array.Clear(historyLeft);
        Array.Clear(historyRight);
        silentFrames = SpectrumAnalyzer.FrameLength;
    }
}
