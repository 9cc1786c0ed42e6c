/*
 * Checks how AudioBeatAnimation moves and tilts an image in time with an audio source. Build makes
 * a small scene with a looping tone of a chosen loudness, an image resting at (100, 50) and the
 * animation wired to both; the tests then step frames and compare the image with its rest. Some
 * tests displace the image by hand first, to see how it comes back. The last one runs the real
 * main menu instead and disposes its own host, while hosts from Build are collected and released
 * in Dispose.
 */
using Skitter.Game.UI;
using Skitter.Platform.Audio;
using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.Tests.UI;

public class AudioBeatAnimationTests : IDisposable
{
    /// <summary>
    /// One second of a 1000 Hz mono sine. It holds exactly 1000 whole periods, so it loops without
    /// a jump, and an amplitude of 0 gives silence.
    /// </summary>
    private static AudioClip Tone(float amplitude)
    {
        const int rate = 44100;
        var samples = new float[rate];
        for (var i = 0; i < samples.Length; i++) samples[i] = amplitude * MathF.Sin(2f * MathF.PI * 1000f * i / rate);
        return new AudioClip("Tone", samples, 1, rate);
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the list holds just the hosts of
    /// the running test.
    /// </summary>
    private readonly List<TestHost> hosts = new();

    /// <summary>
    /// The scene callback fills the locals, so it must have run by the time WithScene returns.
    /// configure comes last in it and can override the values set before.
    /// </summary>
    private (TestHost Host, AudioBeatAnimation Beat, RectTransform Image, AudioSource Source) Build(
        float amplitude, float frameDelta = 1f / 60f, Action<AudioBeatAnimation>? configure = null)
    {
        AudioBeatAnimation? beat = null;
        RectTransform? image = null;
        AudioSource? source = null;
        var host = TestHost.WithScene(_ =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var imageObj = new SceneObject("Title", canvas.Transform);
            image = imageObj.AddComponent<RectTransform>();
            image.AnchoredPosition = new Vec2(100f, 50f);
            source = new SceneObject("Music").AddComponent<AudioSource>();
            source.Clip = Tone(amplitude);
            source.Loop = true;
            source.PlayOnAwake = true;
            beat = new SceneObject("Beat").AddComponent<AudioBeatAnimation>();
            beat.audioSource = source;
            beat.imageTransform = image;
            beat.sensitivity = 0.1f;
            configure?.Invoke(beat);
        }, frameDelta: frameDelta);
        hosts.Add(host);
        return (host, beat!, image!, source!);
    }

    public void Dispose()
    {
        foreach (var host in hosts) host.Dispose();
    }

    [Fact]
    public void Loud_music_jumps_around_the_resting_place_without_adding_up()
    {
        var (host, beat, image, _) = Build(1f);
        var moved = false;
        // Each offset is measured from the fixed rest, so jumps that built on one another would
        // soon leave the range of 20 units.
        for (var i = 0; i < 120; i++)
        {
            host.Step();
            var offset = image.AnchoredPosition - new Vec2(100f, 50f);
            Assert.InRange(offset.X, -20.01f, 20.01f);
            Assert.InRange(offset.Y, -20.01f, 20.01f);
            var tilt = image.Transform.EulerAngles.Z;
            // Angles read back from 0 to 360, so a tilt of -15 shows as 345; both ends of the
            // circle are accepted.
            Assert.True(tilt <= 15.01f || tilt >= 344.99f, $"tilt {tilt}");
            moved |= offset != Vec2.Zero;
        }
        // Without this, an image that never moved would pass the range checks.
        Assert.True(moved);
        Assert.Equal(new Vec3(100f, 50f, 0f), beat.originalPosition);
    }

    [Fact]
    public void A_stopped_source_leaves_the_image_where_it_was()
    {
        var (host, _, image, source) = Build(1f);
        host.Step(10);
        source.Stop();
        // Read after Stop but before the next frame, so any later glide or jump would show.
        var at = image.AnchoredPosition;
        host.Step(30);
        Assert.Equal(at, image.AnchoredPosition);
    }

    [Fact]
    public void Silence_returns_to_rest_after_one_long_frame()
    {
        // At speed 5, a frame of 0.2 s covers 0.2 * 5 = 1, the whole way back, so a single step
        // must land on rest.
        var (host, _, image, _) = Build(0f, frameDelta: 0.2f);
        host.Step();
        image.AnchoredPosition = new Vec2(130f, 20f);
        image.Transform.EulerAngles = new Vec3(0f, 0f, 12f);
        host.Step();
        Assert.Equal(new Vec2(100f, 50f), image.AnchoredPosition);
        Assert.InRange(image.Transform.EulerAngles.Z, 0f, 0.01f);
    }

    [Fact]
    public void A_tilt_below_rest_glides_back_the_short_way()
    {
        var (host, _, image, _) = Build(0f, frameDelta: 0.1f);
        host.Step();
        image.Transform.EulerAngles = new Vec3(0f, 0f, -10f);
        host.Step();
        // Half way (0.1 s at speed 5) from 350 toward 360, not toward 180.
        Assert.InRange(image.Transform.EulerAngles.Z, 354.9f, 355.1f);
    }

    [Fact]
    public void With_no_ranges_a_beat_puts_the_image_at_rest()
    {
        // With both ranges at zero a jump can only land on rest. Three frames of gliding at speed
        // 5 would cover only about 23% of the way, so exact equality shows that a beat placed the
        // image.
        var (host, _, image, _) = Build(1f, configure: b => { b.positionRange = 0f; b.rotationRange = 0f; });
        host.Step();
        image.AnchoredPosition = new Vec2(0f, 0f);
        host.Step(3);
        Assert.Equal(new Vec2(100f, 50f), image.AnchoredPosition);
    }

    [Fact]
    public void The_menu_title_twitches_with_the_music_around_its_place()
    {
        using var host = new TestHost(Skitter.Game.Scenes.GameScenes.BuildList);
        host.LoadScene(Skitter.Game.Scenes.GameScenes.MainMenuIndex);
        host.Step(2);
        var beat = host.Engine.Scenes.FindActive<AudioBeatAnimation>()!;
        var rest = new Vec2(beat.originalPosition.X, beat.originalPosition.Y);
        var jumps = 0;
        for (var i = 0; i < 300; i++)
        {
            host.Step();
            var offset = beat.imageTransform!.AnchoredPosition - rest;
            Assert.InRange(MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Y)), 0f, beat.positionRange + 0.01f);
            // Counts frames, not beats: a jump that stays beyond half the range for three frames
            // adds three. The bounds below rule out a title that hardly moves and one that is
            // almost constantly displaced.
            if (offset.Length() > beat.positionRange * 0.5f) jumps++;
        }
        Assert.InRange(jumps, 10, 250);
    }
}
