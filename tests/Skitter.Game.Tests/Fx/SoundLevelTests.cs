/*
 * Covers the path of the sound levels and accessibility options from the manager and AccessOptions
 * to settings.json and back, and the effect of the levels on the mixed output. Relaunch opens a
 * second menu on the first one's folder to show what was really stored. MusicPeak replaces the
 * music with a constant signal, so the loudness of the mix can be compared with exact products of
 * the levels.
 */
using Skitter.Game.Core;
using Skitter.Game.Fx;
using Skitter.Game.Tests.Menu;
using Skitter.Platform.Audio;

namespace Skitter.Game.Tests.Fx;

/// <summary>The sound levels and the accessibility options kept in settings.json, and the levels heard in the mix.</summary>
public sealed class SoundLevelTests
{
    private static MenuFixture Relaunch(MenuFixture before)
    {
        // Pending writes have to reach the disk before the second fixture reads the same folder.
        // The first fixture stays open, and the caller disposes both.
        before.Host.Engine.Storage.Writer.Flush();
        return new MenuFixture(before.DataDirectory).OpenMenu();
    }

    /// <summary>The loudest sample of the next stretch of the mix, with the music playing a steady level of 0.5.</summary>
    private static float MusicPeak(MenuFixture f)
    {
        var music = f.Sound.BGAudioSource!;
        // Later calls recognise the clip by its name and leave the source alone, so they hear it
        // in whatever muted or quieter state the test has put it.
        if (music.Clip?.Name != "Steady")
        {
            var samples = new float[AudioMixer.SampleRate];
            Array.Fill(samples, 0.5f);
            music.Clip = new AudioClip("Steady", samples, 1, AudioMixer.SampleRate);
            music.Play();
        }
        // An effect still sounding, such as one from a button, would add to the peak.
        f.Sound.SFXAudioSource!.Stop();
        var mix = new float[512];
        f.Host.Engine.Audio.Mix(mix);
        var peak = 0f;
        foreach (var sample in mix) peak = MathF.Max(peak, MathF.Abs(sample));
        return peak;
    }

    [Fact]
    public void Every_level_and_accessibility_option_comes_back_from_settings_json_after_a_relaunch()
    {
        using var first = new MenuFixture().OpenMenu();
        first.Sound.MasterLevel = 35;
        first.Sound.MusicLevel = 50;
        first.Sound.EffectsLevel = 0;
        var options = AccessOptions.Of(first.Host.Engine);
        options.ReducedMotion = true;
        options.HighContrastDangers = true;
        options.PickupShapes = true;
        options.InterfaceScale = 130;
        options.AssistMode = true;

        using var again = Relaunch(first);
        var read = AccessOptions.Of(again.Host.Engine);

        Assert.Equal((35, 50, 0), (again.Sound.MasterLevel, again.Sound.MusicLevel, again.Sound.EffectsLevel));
        Assert.Equal(0.35f, again.Host.Engine.Audio.MasterVolume, 4);
        Assert.Equal(0f, again.Sound.SFXAudioSource!.Volume);
        Assert.Equal((true, true, true, 130, true), (read.ReducedMotion, read.HighContrastDangers, read.PickupShapes, read.InterfaceScale, read.AssistMode));
        // Refused values are logged on lines beginning with this word, so none of them means that
        // each stored value was accepted as it stood.
        Assert.DoesNotContain(again.Host.Log.Lines, l => l.StartsWith("Setting", StringComparison.Ordinal));
    }

    [Fact]
    public void A_hostile_value_of_each_option_is_refused_with_one_line_naming_it_and_the_rest_of_the_file_holds()
    {
        var folder = Path.Combine(Path.GetTempPath(), "skitter-options-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Numbers out of range go to the nearest limit: 250 becomes 100, 20 becomes 80, 7
            // becomes 1. Values of the wrong kind, 0.5 and "yes", fall back to a default.
            // MasterVolume and MusicState are valid and have to survive beside them.
            File.WriteAllText(Path.Combine(folder, "settings.json"), """
                { "ints": { "MusicVolume": 250, "MasterVolume": 40, "InterfaceScale": 20, "ReducedMotion": 7, "MusicState": 0 },
                  "floats": { "EffectsVolume": 0.5 },
                  "strings": { "AssistMode": "yes" } }
                """);
            using var f = new MenuFixture(folder).OpenMenu();
            // Asked for before the log is read, so that any refusals from reading the options are
            // already in it.
            _ = AccessOptions.Of(f.Host.Engine);

            // Sorted, so the expected list is alphabetical and does not depend on the order in
            // which settings are read.
            var refused = f.Host.Log.Lines.Where(l => l.StartsWith("Setting '", StringComparison.Ordinal)).Order().ToArray();
            Assert.Equal(new[]
            {
                "Setting 'AssistMode' = \"yes\" is not a whole number; using 0",
                "Setting 'EffectsVolume' = 0.5 is not a whole number; using 100",
                "Setting 'InterfaceScale' = 20 is out of range; using 80",
                "Setting 'MusicVolume' = 250 is out of range; using 100",
                "Setting 'ReducedMotion' = 7 is out of range; using 1",
            }, refused);
            var options = AccessOptions.Of(f.Host.Engine);
            Assert.Equal((100, 40, 100), (f.Sound.MusicLevel, f.Sound.MasterLevel, f.Sound.EffectsLevel));
            Assert.Equal((80, true, false), (options.InterfaceScale, options.ReducedMotion, options.AssistMode));
            Assert.False(f.Sound.canPlayBg);
        }
        finally
        {
            // The fixture is declared inside the try block, so it is disposed before its folder is
            // deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Music_muted_then_set_to_half_then_unmuted_plays_at_the_new_level_and_a_level_of_zero_is_silence()
    {
        using var f = new MenuFixture().OpenMenu();
        var full = MusicPeak(f);
        // With the levels untouched, only the source's full volume scales the 0.5 signal.
        Assert.Equal(0.5f * f.Sound.musicFullVolume, full, 4);

        f.Menu.MusicToggle();
        Assert.Equal(0f, MusicPeak(f));
        f.Sound.MusicLevel = 50;
        // Changing the level while muted must not let the music through; the new level is only
        // heard after the next toggle.
        Assert.Equal(0f, MusicPeak(f));
        f.Menu.MusicToggle();
        Assert.Equal(full * 0.5f, MusicPeak(f), 4);

        f.Sound.MasterLevel = 50;
        // The two levels multiply: master 50 and music 50 give 0.5 × 0.5 = 0.25 of the full peak.
        Assert.Equal(full * 0.25f, MusicPeak(f), 4);
        f.Sound.MusicLevel = 0;
        Assert.Equal(0f, MusicPeak(f));
    }
}
