/*
 * Exercises the storage service's background writer against real files in a fresh temporary folder
 * that is deleted after the test. Writes are queued through the writer, and a flush waits for them
 * and delivers their outcome to an observer, so the tests flush before they look at the disk or at
 * the observer's lists. Other tests cover refusals: a blocked temporary name, a protected path and
 * a folder claimed by a second storage service. The last one runs a polling reader beside the
 * writer to show that a file is replaced whole.
 */
using System.Text;
using Skitter.Platform.Device;
using Skitter.Platform.Storage;

namespace Skitter.Platform.Tests.Storage;

public sealed class BackgroundWriterTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "skitter-writer-" + Guid.NewGuid().ToString("N"));
    private readonly Log log = new();
    private readonly ListLogSink lines = new();
    private readonly StorageService storage;

    public BackgroundWriterTests()
    {
        log.AddSink(lines);
        storage = new StorageService(log) { DataDirectory = folder };
    }

    public void Dispose()
    {
        storage.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private BackgroundWriter Writer => storage.Writer;
    private string PathOf(string name) => storage.PathOf(name);

    /// <summary>
    /// Records what was reported and on which thread. The lists take no lock, which holds only as
    /// long as the writer reports from inside the test's own flush, as the first test asserts.
    /// </summary>
    private sealed class Observer : IWriteObserver
    {
        public readonly List<string> Seen = new();
        public readonly List<int> Threads = new();

        public void Written(string path) => Note("written " + Path.GetFileName(path));
        public void Refused(string path, string problem) => Note("refused " + Path.GetFileName(path) + ": " + problem);

        private void Note(string what)
        {
            Seen.Add(what);
            Threads.Add(Environment.CurrentManagedThreadId);
        }
    }

    [Fact]
    public void A_burst_of_writes_ends_with_the_newest_bytes_and_is_told_on_the_flushing_thread()
    {
        var path = PathOf("a.json");
        var observer = new Observer();
        var requested = 0;
        Writer.Requested += _ => requested++;

        for (var i = 0; i < 200; i++) Writer.Write(path, Encoding.UTF8.GetBytes("version " + i), observer);
        Assert.True(Writer.Flush());

        Assert.Equal("version 199", File.ReadAllText(path));
        // Requests are counted when asked for, so all 200 show here even if far fewer reach the
        // disk.
        Assert.Equal(200, requested);
        // Writes asked for while one is under way wait beside it, the newer replacing the older.
        Assert.InRange(observer.Seen.Count, 1, 200);
        Assert.All(observer.Seen, s => Assert.Equal("written a.json", s));
        Assert.All(observer.Threads, t => Assert.Equal(Environment.CurrentManagedThreadId, t));
        Assert.True(Writer.IsIdle);
        Assert.Equal(new[] { path }, Directory.GetFiles(folder));
    }

    [Fact]
    public void A_refused_write_is_told_and_remembered_until_one_goes_through()
    {
        var path = PathOf("a.json");
        var observer = new Observer();
        // A folder on the temporary name makes the write fail. Creating it also creates the data
        // folder above it, so the name is the only obstacle.
        Directory.CreateDirectory(storage.Files.TemporaryPathOf(path));

        Writer.Write(path, "one"u8, observer);
        Writer.Flush();

        Assert.StartsWith("refused a.json: ", Assert.Single(observer.Seen));
        Assert.True(Writer.LastWriteFailed(path));

        // With the folder gone the same path can be written again, and that success is what clears
        // the remembered failure.
        Directory.Delete(storage.Files.TemporaryPathOf(path));
        Writer.Write(path, "two"u8, observer);
        Writer.Flush();
        Assert.Equal("written a.json", observer.Seen[^1]);
        Assert.False(Writer.LastWriteFailed(path));
    }

    [Fact]
    public void A_protected_file_and_a_folder_held_by_another_copy_are_never_written()
    {
        var path = PathOf("SavedGame.json");
        Directory.CreateDirectory(folder);
        File.WriteAllText(path, "could not be read");

        Writer.Protect(path);
        Assert.Equal(WriteRequest.Protected, Writer.Write(path, "defaults"u8));
        // Protection is lifted so that the later refusal can only come from the folder being held
        // by the other service.
        Writer.Unprotect(path);

        using var other = new StorageService(log) { DataDirectory = folder };
        // A null answer means the claim was granted; a refused claim returns the reason as text.
        Assert.Null(other.ClaimFolder());
        var said = storage.ClaimFolder();

        Assert.Equal(said, storage.ReadOnlyReason);
        Assert.Contains("Another copy of Skitter is using the data folder " + folder, said);
        // Both services share this log, so the single line also shows that the granted claim and
        // the protected write logged nothing.
        Assert.Equal(said, Assert.Single(lines.Lines));
        Assert.Equal(WriteRequest.ReadOnlyFolder, Writer.Write(path, "defaults"u8));
        Writer.Flush();
        Assert.Equal("could not be read", File.ReadAllText(path));

        // The claim goes with its holder, however it ends.
        other.Dispose();
        using var next = new StorageService(log) { DataDirectory = folder };
        Assert.Null(next.ClaimFolder());
        Assert.Null(next.ReadOnlyReason);
    }

    [Fact]
    public void Claiming_the_folder_removes_what_writes_cut_short_left_behind()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(PathOf("SavedGame.json.4d2-9f00ba11.tmp"), "half a sa");
        File.WriteAllText(PathOf("SavedGame.json"), "{}");

        Assert.Null(storage.ClaimFolder());

        // The claim leaves its own lock file behind in the folder. Both sides are sorted because
        // the directory listing promises no order.
        Assert.Equal(new[] { PathOf("SavedGame.json"), PathOf(DataFolderLock.FileName) }.Order(), Directory.GetFiles(folder).Order());
    }

    [Fact]
    public void A_reader_polling_the_file_never_sees_it_torn_or_missing()
    {
        var path = PathOf("SavedGame.json");
        // The first version must be on disk before the reader starts: a missing file would throw
        // on that thread, where nothing catches it.
        Writer.Write(path, Version(0));
        Writer.Flush();
        var stop = false;
        var reads = 0;
        var torn = new List<string>();
        var reader = new Thread(() =>
        {
            while (!Volatile.Read(ref stop))
            {
                var text = File.ReadAllText(path);
                reads++;
                if (!IsWhole(text)) torn.Add(text.Length > 40 ? text[..40] : text);
            }
        });
        reader.Start();

        for (var i = 1; i <= 500; i++)
        {
            Writer.Write(path, Version(i));
            // Flushing only now and then lets requests pile up between flushes, so the reader
            // meets both replaced requests and finished ones.
            if (i % 50 == 0) Writer.Flush();
        }
        Writer.Flush();
        Volatile.Write(ref stop, true);
        // The counter and the list are plain variables shared with the reader thread; they are
        // read only after the join.
        reader.Join();

        Assert.True(reads > 0);
        Assert.Empty(torn);
        Assert.Equal(Encoding.ASCII.GetString(Version(500)), File.ReadAllText(path));
    }

    // Versions of different lengths, each ending in its own length, so a torn or mixed one shows.
    private static byte[] Version(int n) => Encoding.ASCII.GetBytes(new string((char)('a' + n % 26), 100 + n % 300) + "|" + (100 + n % 300));

    /// <summary>
    /// The bar's index equals the number of letters before it, so it must match the number after
    /// it. A cut at "|30" instead of "|300" gives 30 against 300 and fails. Empty text has no bar,
    /// and the first condition stops before text[0] is read.
    /// </summary>
    private static bool IsWhole(string text)
    {
        var bar = text.LastIndexOf('|');
        return bar > 0 && int.TryParse(text.AsSpan(bar + 1), out var length) && length == bar && text.AsSpan(0, bar).IndexOfAnyExcept(text[0]) < 0;
    }
}
