/*
 * Checks the mixer's output sample by sample for looping, one-shots, muting, disabling, clamping
 * and clips at another rate. Each test configures a source through AudioFixture, starts it, and
 * mixes an exact number of frames, so the expected value at an index follows from the clip's
 * position. One test lets the engine's own clock advance the source instead, and the last one
 * measures memory allocated by repeated calls.
 */
using Skitter.Platform.Audio;

namespace Skitter.Platform.Tests.Audio;

/// <summary>
/// Classes that share an xUnit collection do not run in parallel with each other, which keeps the
/// allocation measurements apart.
/// </summary>
[Collection(WholeProcessMeasurement.Name)]
public class AudioMixerTests
{
    [Fact]
    public void A_looping_clip_repeats_sample_for_sample_at_its_volume_on_both_channels()
    {
        var clip = AudioFixture.Ramp(100);
        using var f = new AudioFixture(s => { s.Clip = clip; s.Loop = true; s.Volume = 0.5f; });
        f.Source.Play();

        // 250 frames over a 100-frame clip are two full passes and 50 frames of a third, hence the
        // position of 50 frames checked at the end.
        var mix = f.Mix(250);

        for (var i = 0; i < 250; i++)
        {
            Assert.Equal(0.5f * clip.Samples[i % 100], mix[2 * i], 6);
            Assert.Equal(mix[2 * i], mix[2 * i + 1]);
        }
        Assert.True(f.Source.IsPlaying);
        Assert.Equal(50f / AudioMixer.SampleRate, f.Source.Time, 6);
    }

    [Fact]
    public void A_clip_without_loop_plays_once_then_the_source_falls_silent()
    {
        using var f = new AudioFixture(s => s.Clip = AudioFixture.Constant(0.25f, 100));
        f.Source.Play();

        var mix = f.Mix(150);

        // 100 clip frames fill the first 200 floats; the other 50 frames must be silent.
        Assert.All(mix.Take(200), v => Assert.Equal(0.25f, v));
        Assert.All(mix.Skip(200), v => Assert.Equal(0f, v));
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip()
    {
        var shot = AudioFixture.Constant(0.25f, 100);
        using var f = new AudioFixture(s => { s.Clip = AudioFixture.Constant(0.1f, 1000); s.Loop = true; });
        f.Source.Play();
        f.Source.PlayOneShot(shot);
        f.Mix(50);
        f.Source.PlayOneShot(shot);

        // The first shot has 50 of its 100 frames left here and the second has all 100, so frames
        // 0, 60 and 120 fall into the three different stretches.
        var mix = f.Mix(200);

        Assert.Equal(0.6f, mix[0], 5);        // main + two shots
        Assert.Equal(0.35f, mix[2 * 60], 5);  // the first shot has ended
        Assert.Equal(0.1f, mix[2 * 120], 5);  // both have ended, the music goes on
        Assert.True(f.Source.IsPlaying);
    }

    [Fact]
    public void More_one_shots_than_voices_replace_the_one_nearest_its_end()
    {
        using var f = new AudioFixture();
        f.Source.PlayOneShot(AudioFixture.Constant(0.01f, 1000));
        // Leaves the quiet shot 100 frames from its end while the later ones have 2000 to go,
        // which makes it the one to be replaced.
        f.Mix(900);
        for (var i = 0; i < AudioSource.MaxOneShots; i++) f.Source.PlayOneShot(AudioFixture.Constant(0.1f, 2000));

        var mix = f.Mix(1);

        // Had a loud shot been replaced instead, the sum would be 0.09 lower, because one 0.1
        // would give way to 0.01.
        Assert.Equal(0.1f * AudioSource.MaxOneShots, mix[0], 4);
    }

    [Fact]
    public void Mute_silences_the_source_while_its_clip_keeps_advancing()
    {
        var clip = AudioFixture.Ramp(1000);
        using var f = new AudioFixture(s => { s.Clip = clip; s.Mute = true; });
        f.Source.Play();

        Assert.All(f.Mix(300), v => Assert.Equal(0f, v));
        Assert.True(f.Source.IsPlaying);

        f.Source.Mute = false;
        // 300 frames passed while muted, so the next sample is number 300 of the ramp, 0.3, and
        // not its start.
        Assert.Equal(clip.Samples[300], f.Mix(1)[0], 6);
    }

    [Fact]
    public void Disabling_stops_the_source_and_enabling_again_starts_it_from_the_beginning_when_it_plays_on_awake()
    {
        var clip = AudioFixture.Ramp(1000);
        using var f = new AudioFixture(s => { s.Clip = clip; s.PlayOnAwake = true; });
        // Moves well into the ramp: a source that resumed rather than restarted would next give
        // 0.4 instead of 0.
        f.Mix(400);

        f.Source.Enabled = false;
        Assert.False(f.Source.IsPlaying);
        Assert.Equal(0, f.Mixer.SourceCount);
        Assert.All(f.Mix(10), v => Assert.Equal(0f, v));

        f.Source.Enabled = true;
        Assert.Equal(clip.Samples[0], f.Mix(1)[0]);
        Assert.Equal(1, f.Mixer.SourceCount);
    }

    [Fact]
    public void A_disabled_source_ignores_play_requests()
    {
        using var f = new AudioFixture(s => s.Clip = AudioFixture.Constant(0.5f, 100));
        // Deactivates the owning object rather than the component; play requests must be ignored
        // in that case too.
        f.Source.SceneObject.SetActive(false);

        f.Source.Play();
        f.Source.PlayOneShot(AudioFixture.Constant(0.5f, 100));

        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void A_stereo_clip_keeps_its_channels_apart_and_the_sum_is_clamped()
    {
        // Clip and one-shot add up to 1.6 on the left and -1.6 on the right, which the mixer
        // limits to 1 and -1.
        var stereo = new AudioClip("lr", new[] { 0.8f, -0.8f, 0.8f, -0.8f }, 2, AudioMixer.SampleRate);
        using var f = new AudioFixture(s => { s.Clip = stereo; s.Loop = true; });
        f.Source.Play();
        f.Source.PlayOneShot(stereo);

        var mix = f.Mix(2);

        Assert.Equal(new[] { 1f, -1f, 1f, -1f }, mix);
    }

    [Fact]
    public void Without_a_device_the_sources_advance_in_real_time_and_a_clip_at_another_rate_keeps_its_length()
    {
        // 11025 frames at 22050 per second last half a second. Read at the mixer's own rate they
        // would end too early.
        var halfRate = AudioFixture.Constant(0.5f, 11025, sampleRate: 22050);
        using var f = new AudioFixture(s => s.Clip = halfRate);
        f.Source.Play();

        // No call to Mix here: stepping the host alone has to move the source. The two steps add
        // up to 0.55 s, just past the clip's end.
        f.Host.StepSeconds(0.25f);
        Assert.Equal(0.25f, f.Source.Time, 2);
        Assert.True(f.Source.IsPlaying);

        f.Host.StepSeconds(0.3f);
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void Mixing_and_discarding_allocate_nothing()
    {
        using var f = new AudioFixture(s => { s.Clip = AudioFixture.Ramp(5000); s.Loop = true; });
        f.Source.Play();
        var buffer = new float[4096];
        var spectrum = new float[64];
        f.Mixer.Mix(buffer);
        f.Source.GetSpectrumData(spectrum, 0, FFTWindow.Blackman);
        f.Host.Step();
        // Every call once before measuring, so nothing done the first time is counted.
        f.Source.PlayOneShot(f.Source.Clip);
        f.Mixer.Discard();

        // The counter covers the current thread alone, so work on other threads does not disturb
        // the comparison.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            f.Source.PlayOneShot(f.Source.Clip);
            f.Mixer.Mix(buffer);
            f.Mixer.Discard();
            f.Source.GetSpectrumData(spectrum, 1, FFTWindow.Blackman);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
