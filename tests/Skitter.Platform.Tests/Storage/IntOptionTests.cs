/*
 * Tests whole-number options, which read a key from the settings store, force it into a range and
 * log one line when the stored value cannot be used as it stands. Reading tests put hand-written
 * JSON on disk before the store is first asked, then compare the value and the log. The last test
 * goes the other way and counts the write requests that options cause.
 */
using Skitter.Platform.Hosting;
using Skitter.Platform.Storage;

namespace Skitter.Platform.Tests.Storage;

public sealed class IntOptionTests
{
    private static readonly IntOption Volume = new("MusicVolume", 100, 0, 100);

    /// <summary>
    /// The log lines are copied to a list because the host is disposed on return.
    /// </summary>
    private static (int Value, List<string> Lines) ReadFrom(string json, IntOption option)
    {
        using var host = new TestHost();
        var settings = host.Engine.Storage.Settings;
        Directory.CreateDirectory(host.Engine.Storage.DataDirectory);
        File.WriteAllText(settings.FilePath, json);
        var value = option.Read(settings, host.Engine.Log);
        // The file is only read, never repaired behind the player's back.
        Assert.Equal(json, File.ReadAllText(settings.FilePath));
        return (value, host.Log.Lines.ToList());
    }

    /// <summary>
    /// A number outside the range moves to the nearest end, so -5 gives 0 and not the default. A
    /// value of another kind has no nearest end and gives the default, 100.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\": {\"MusicVolume\": 250}}", 100, "Setting 'MusicVolume' = 250 is out of range; using 100")]
    [InlineData("{\"ints\": {\"MusicVolume\": -5}}", 0, "Setting 'MusicVolume' = -5 is out of range; using 0")]
    [InlineData("{\"floats\": {\"MusicVolume\": 0.5}}", 100, "Setting 'MusicVolume' = 0.5 is not a whole number; using 100")]
    [InlineData("{\"strings\": {\"MusicVolume\": \"loud\"}}", 100, "Setting 'MusicVolume' = \"loud\" is not a whole number; using 100")]
    public void A_value_out_of_range_or_of_another_kind_is_refused_with_one_line_naming_the_key(string json, int expected, string line)
    {
        var (value, lines) = ReadFrom(json, Volume);

        Assert.Equal(expected, value);
        Assert.Equal(new[] { line }, lines);
    }

    [Theory]
    [InlineData("{\"ints\": {\"MusicVolume\": 0}}", 0)]
    [InlineData("{\"ints\": {\"MusicVolume\": 100}}", 100)]
    [InlineData("{\"ints\": {\"Other\": 7}}", 100)]
    public void The_range_s_ends_and_a_missing_key_read_quietly(string json, int expected)
    {
        var (value, lines) = ReadFrom(json, Volume);

        Assert.Equal(expected, value);
        Assert.Empty(lines);
    }

    [Fact]
    public void A_switch_keeps_one_or_zero_and_a_write_keeps_within_the_range_and_stores_only_a_change()
    {
        using var host = new TestHost();
        var settings = host.Engine.Storage.Settings;
        var writes = 0;
        host.Engine.Storage.Writer.Requested += _ => writes++;
        var motion = IntOption.Switch("ReducedMotion", defaultOn: false);

        Assert.False(motion.ReadSwitch(settings, host.Engine.Log));
        motion.WriteSwitch(settings, true);
        motion.WriteSwitch(settings, true);
        // 400 is cut to 100 and stored even though 100 is also the default, because the key was
        // not there yet. With the first switch write that makes two requests; the repeated switch
        // write adds none.
        Assert.Equal(100, Volume.Write(settings, 400));

        Assert.Equal(2, writes);
        Assert.Equal(1, settings.GetInt("ReducedMotion"));
        Assert.Equal(100, settings.GetInt("MusicVolume"));
        Assert.Empty(host.Log.Lines);
    }
}
