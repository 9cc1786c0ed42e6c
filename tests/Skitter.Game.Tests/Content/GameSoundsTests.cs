/*
 * Measures the game's generated sounds directly on their samples: length, peak, and how they end
 * or loop. The music, the coin and click sounds and the list of play and interface effects each
 * have their own limits, and PeakOf supplies the loudness for all of them.
 */
using Skitter.Game.Content;
using Skitter.Platform.Audio;

namespace Skitter.Game.Tests.Content;

public class GameSoundsTests
{
    [Fact]
    public void The_music_is_a_seamless_loop_of_8_to_16_seconds_and_the_same_on_every_run()
    {
        var music = GameSounds.Music;
        var again = MusicLoop.Create();

        Assert.InRange(music.Length, 8f, 16f);
        // Compared sample by sample with a newly created loop, so any randomness in the making
        // would show.
        Assert.True(music.Samples.SequenceEqual(again.Samples));
        // The wrap from the last sample to the first must be no bigger a step than the music takes anyway.
        var samples = music.Samples;
        var largestStep = 0f;
        // The largest jump between neighbouring samples is the yardstick: if it were 0.05, the
        // wrap would have to stay under 0.005.
        for (var i = 1; i < samples.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
        Assert.True(MathF.Abs(samples[^1] - samples[0]) < 0.1f * largestStep);
        Assert.True(PeakOf(music) is > 0.3f and < 1f);
    }

    [Theory]
    [InlineData("Coin", 0.2f, 0.8f)]
    [InlineData("Click", 0.01f, 0.1f)]
    public void The_effects_are_short_and_audible_without_clipping(string name, float shortest, float longest)
    {
        // Any name but "Coin" selects the click, so a row for another clip needs a case here as
        // well.
        var clip = name == "Coin" ? GameSounds.Coin : GameSounds.Click;

        Assert.Equal(name, clip.Name);
        Assert.Equal(AudioMixer.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, shortest, longest);
        Assert.True(PeakOf(clip) is > 0.1f and < 1f);
        Assert.True(MathF.Abs(clip.Samples[^1]) < 1e-3f);
    }

    [Fact]
    public void Every_effect_of_play_and_interface_is_named_once_audible_short_and_quiet_enough_to_stack_over_the_music()
    {
        var clips = GameSounds.Effects;
        string[] names =
        {
            EffectSounds.Hop, EffectSounds.Lane, EffectSounds.BoardOn, EffectSounds.BoardOff, EffectSounds.Caw,
            EffectSounds.Catch, EffectSounds.Magnet, EffectSounds.Fly, EffectSounds.Flash, EffectSounds.Multiplier,
            EffectSounds.Wind, EffectSounds.Hover, EffectSounds.Back, EffectSounds.Purchase,
        };

        // Both sides are sorted, so the order of the clips is free, but a missing, extra or
        // doubled name fails.
        Assert.Equal(names.Order(), clips.Select(c => c.Name).Order());
        foreach (var clip in clips)
        {
            var peak = PeakOf(clip);
            // The ceiling leaves room for overlap: two effects peaking together stay below 0.9,
            // short of full scale at 1.
            Assert.True(peak is > 0.05f and < 0.45f, $"{clip.Name} peaks at {peak}");
            Assert.True(clip.Length is > 0.02f and < 2.5f, $"{clip.Name} lasts {clip.Length} s");
            // Ends in silence, so it does not stop on a click.
            Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, $"{clip.Name} ends on {clip.Samples[^1]}");
        }
    }

    /// <summary>
    /// Takes absolute values, so a swing below zero counts as much as one above. A clip without
    /// samples gives 0 and fails each lower limit.
    /// </summary>
    private static float PeakOf(AudioClip clip)
    {
        var peak = 0f;
        foreach (var v in clip.Samples) peak = MathF.Max(peak, MathF.Abs(v));
        return peak;
    }
}
