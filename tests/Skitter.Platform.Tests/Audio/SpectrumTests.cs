/*
 * Checks the 64-band spectrum a source reports for the samples it played last. Pure tones pin down
 * the band and the amplitude scale, and a mixed signal is compared with a slow transform computed
 * here in double precision. The spectrum looks back over the last 128 frames mixed, so tests mix
 * first and read afterwards.
 */
using Skitter.Platform.Audio;

namespace Skitter.Platform.Tests.Audio;

public class SpectrumTests
{
    private const int Bands = 64;
    private const int Window = 128;

    [Theory]
    [InlineData(3)]
    [InlineData(12)]
    [InlineData(40)]
    [InlineData(60)]
    public void A_pure_tone_peaks_in_its_band_at_its_amplitude(int band)
    {
        // Bands lie 44100 / 128, about 344.5 Hz, apart; band 3 is about 1033.6 Hz. A tone at that
        // exact frequency completes a whole number of periods in the window, so its peak falls on
        // one band.
        var frequency = AudioSource.SpectrumBandFrequency(band);
        using var f = new AudioFixture(s => { s.Clip = AudioFixture.Sine(frequency, 0.5f, 44100); s.Loop = true; });
        f.Source.Play();
        f.Mix(1000);

        var spectrum = new float[Bands];
        f.Source.GetSpectrumData(spectrum, 0, FFTWindow.Blackman);

        Assert.Equal(band, Array.IndexOf(spectrum, spectrum.Max()));
        Assert.InRange(spectrum[band], 0.495f, 0.505f);
        Assert.Equal(band * 44100f / 128f, frequency, 3);
    }

    [Theory]
    [InlineData(0, FFTWindow.Blackman)]
    [InlineData(1, FFTWindow.Blackman)]
    [InlineData(0, FFTWindow.Rectangular)]
    public void The_spectrum_matches_a_direct_fourier_transform_of_the_last_samples_played(int channel, FFTWindow window)
    {
        var frames = 3000;
        var data = new float[frames * 2];
        // The fixed seed gives the same noise on each run.
        var random = new Random(7);
        for (var i = 0; i < frames; i++)
        {
            var t = i / (double)AudioMixer.SampleRate;
            // The channels carry different tones, so reading the wrong one cannot match the
            // expected bands.
            data[2 * i] = (float)(0.3 * Math.Sin(2 * Math.PI * 1234.5 * t) + 0.1 * Math.Sin(2 * Math.PI * 9876 * t) + 0.05 * (random.NextDouble() - 0.5));
            data[2 * i + 1] = (float)(0.4 * Math.Sin(2 * Math.PI * 440 * t) + 0.2 * Math.Cos(2 * Math.PI * 15000 * t));
        }
        var clip = new AudioClip("mix", data, 2, AudioMixer.SampleRate);
        using var f = new AudioFixture(s => { s.Clip = clip; s.Volume = 0.8f; });
        f.Source.Play();
        // Drained in uneven pieces so the history wraps across calls.
        f.Mix(1700);
        f.Mix(77);
        f.Mix(100);
        // 1700 + 77 + 100 frames. The window therefore starts at frame 1749 and takes 28 frames
        // from the second call and 100 from the third.
        var played = 1877;

        var spectrum = new float[Bands];
        f.Source.GetSpectrumData(spectrum, channel, window);

        // The gain of 0.8 is the source's volume: the spectrum is taken after volume is applied.
        var expected = DirectSpectrum(data, channel, played - Window, 0.8, window == FFTWindow.Blackman);
        var peak = expected.Max();
        // One per cent of each band is allowed, plus a sliver of the peak so that bands close to
        // zero are not held to a purely relative limit.
        for (var k = 0; k < Bands; k++)
            Assert.True(Math.Abs(spectrum[k] - expected[k]) <= 0.01 * expected[k] + 1e-5 * peak, $"band {k}: {spectrum[k]} vs {expected[k]}");
    }

    [Fact]
    public void A_muted_stopped_or_silent_source_reads_zero()
    {
        using var f = new AudioFixture(s => { s.Clip = AudioFixture.Sine(1000, 0.5f, 44100); s.Loop = true; });
        var spectrum = new float[Bands];
        f.Source.Play();
        f.Mix(500);

        f.Source.Mute = true;
        // One whole window of muted output pushes the earlier tone out of the history; with fewer
        // frames, part of it would still be read.
        f.Mix(Window);
        f.Source.GetSpectrumData(spectrum, 0, FFTWindow.Blackman);
        Assert.All(spectrum, v => Assert.Equal(0f, v));

        f.Source.Mute = false;
        f.Mix(500);
        f.Source.Stop();
        // A stopped source must likewise have its history replaced by silence as mixing goes on.
        f.Mix(Window);
        f.Source.GetSpectrumData(spectrum, 0, FFTWindow.Blackman);
        Assert.All(spectrum, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void Only_a_64_band_array_and_channels_0_and_1_are_accepted()
    {
        using var f = new AudioFixture();
        Assert.Throws<ArgumentException>(() => f.Source.GetSpectrumData(new float[128], 0, FFTWindow.Blackman));
        // The array has the accepted length here, so the channel is what gets refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Source.GetSpectrumData(new float[Bands], 2, FFTWindow.Blackman));
    }

    /// <summary>The textbook DFT of 128 samples with the symmetric Blackman window, in double precision.</summary>
    private static double[] DirectSpectrum(float[] interleaved, int channel, int firstFrame, double gain, bool blackman)
    {
        var windowSum = 0.0;
        var w = new double[Window];
        for (var n = 0; n < Window; n++)
        {
            // Dividing by 127 rather than 128 makes the window symmetric: its first and last
            // weights are both 0.42 - 0.5 + 0.08 = 0.
            w[n] = blackman ? 0.42 - 0.5 * Math.Cos(2 * Math.PI * n / (Window - 1)) + 0.08 * Math.Cos(4 * Math.PI * n / (Window - 1)) : 1;
            windowSum += w[n];
        }
        var result = new double[Bands];
        for (var k = 0; k < Bands; k++)
        {
            double re = 0, im = 0;
            for (var n = 0; n < Window; n++)
            {
                var x = gain * interleaved[2 * (firstFrame + n) + channel] * w[n];
                re += x * Math.Cos(2 * Math.PI * k * n / Window);
                im -= x * Math.Sin(2 * Math.PI * k * n / Window);
            }
            // A real sine splits evenly between a positive and a negative frequency, hence the 2;
            // dividing by the window's sum undoes its attenuation. A tone of amplitude 0.5 then
            // reads 0.5.
            result[k] = Math.Sqrt(re * re + im * im) * 2 / windowSum;
        }
        return result;
    }
}
