/*
 * Tests the settings store through a whole test engine, from setting a value to the JSON file and
 * back. Values are answered from memory while the writer saves them in the background, so a test
 * flushes before it reads the file or opens a second engine on it. Damaged files and refused
 * writes must leave the store usable and cost one log line. A separate class measures allocation
 * on the calling thread.
 */
using Skitter.Platform.Hosting;

namespace Skitter.Platform.Tests.Storage;

public sealed class SettingsStoreTests
{
    [Fact]
    public void Values_survive_a_new_engine_on_the_same_folder_and_keep_their_kind()
    {
        using var first = new TestHost();
        var folder = first.Engine.Storage.DataDirectory;
        var settings = first.Engine.Storage.Settings;
        settings.SetInt("SFXState", 0);
        settings.SetFloat("Volume", 0.25f);
        settings.SetString("Name", "bug \"one\"");
        settings.SetInt("Changed", 1);
        // Setting a key as another kind replaces the old entry, so reading it as a whole number
        // later gives the caller's fallback, 7.
        settings.SetString("Changed", "now text");
        settings.SetInt("Gone", 3);
        settings.DeleteKey("Gone");
        first.Engine.Storage.Writer.Flush();

        using var second = new TestHost();
        // The folder is changed before the second store is asked for a value, so that it reads the
        // first engine's file.
        second.Engine.Storage.DataDirectory = folder;
        var again = second.Engine.Storage.Settings;

        Assert.Equal(0, again.GetInt("SFXState", 1));
        Assert.Equal(0.25f, again.GetFloat("Volume"));
        Assert.Equal("bug \"one\"", again.GetString("Name"));
        Assert.Equal("now text", again.GetString("Changed"));
        Assert.Equal(7, again.GetInt("Changed", 7));
        Assert.False(again.HasKey("Gone"));
        Assert.Equal(5, again.GetInt("Missing", 5));
    }

    /// <summary>
    /// The three cases differ in depth: text that is not JSON, JSON whose root is not an object,
    /// and a proper layout holding a value of the wrong kind.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": {\"SFXState\": \"loud\"}}")]
    public void A_damaged_file_gives_defaults_with_one_log_line(string content)
    {
        using var host = new TestHost();
        var settings = host.Engine.Storage.Settings;
        Directory.CreateDirectory(host.Engine.Storage.DataDirectory);
        File.WriteAllText(settings.FilePath, content);

        Assert.Equal(1, settings.GetInt("SFXState", 1));
        Assert.Single(host.Log.Lines);

        settings.SetInt("SFXState", 0);
        host.Engine.Storage.Writer.Flush();
        Assert.Equal(0, settings.GetInt("SFXState", 1));
        // Saving over a damaged file must not lose it: the old content is kept beside it under the
        // damaged suffix.
        Assert.Equal(content, File.ReadAllText(settings.FilePath + Skitter.Platform.Storage.SettingsStore.DamagedSuffix));
    }

    [Fact]
    public void A_refused_write_logs_and_keeps_the_value_in_memory()
    {
        using var host = new TestHost();
        var blocker = Path.Combine(host.Engine.Storage.DataDirectory, "file");
        Directory.CreateDirectory(host.Engine.Storage.DataDirectory);
        File.WriteAllText(blocker, "");
        // The new data folder lies beneath a plain file, so it cannot be created and writing there
        // must fail.
        host.Engine.Storage.DataDirectory = Path.Combine(blocker, "skitter");

        host.Engine.Storage.Settings.SetInt("MusicState", 0);
        host.Engine.Storage.Settings.SetInt("MusicState", 1);
        host.Engine.Storage.Writer.Flush();

        Assert.Equal(1, host.Engine.Storage.Settings.GetInt("MusicState", 0));
        Assert.Single(host.Log.Lines);
    }
}

[Collection(WholeProcessMeasurement.Name)]
public sealed class SettingsWriteAllocationTests
{
    [Fact]
    public void Setting_values_once_the_store_is_read_allocates_nothing_a_run_would_feel()
    {
        using var host = new TestHost();
        var settings = host.Engine.Storage.Settings;
        // The first set reads the store and the flush finishes a write, so one-time costs fall
        // before the measurement.
        settings.SetInt("Warm", 1);
        host.Engine.Storage.Writer.Flush();

        // The counter covers this thread only; what the writer allocates on another thread is not
        // part of the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        settings.SetInt("TaughtOnce", 1);
        settings.SetInt("TaughtTwice", 1);
        settings.SetInt("Warm", 2);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        host.Engine.Storage.Writer.Flush();
        // Shows that the cheap sets were really saved and not merely dropped.
        Assert.Contains("\"TaughtTwice\": 1", File.ReadAllText(settings.FilePath));
    }
}
