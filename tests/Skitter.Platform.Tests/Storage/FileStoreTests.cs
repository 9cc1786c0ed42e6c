/*
 * Tests the file store directly on a temporary folder, without the background writer. Writes go to
 * a temporary name beside the target and then take its place, so many checks look at what is left
 * in the folder as well as at the content. Methods of the store report failure through a result
 * and a problem text instead of throwing, and the tests provoke failures with folders, links and a
 * named pipe placed where a plain file is expected.
 */
using System.Runtime.InteropServices;
using Skitter.Platform.Storage;

namespace Skitter.Platform.Tests.Storage;

public sealed partial class FileStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "skitter-filestore-" + Guid.NewGuid().ToString("N"));
    private readonly FileStore files = new();

    public void Dispose()
    {
        // Some tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Write_creates_the_folder_replaces_the_whole_file_without_a_byte_order_mark_and_leaves_no_temporary()
    {
        var path = Path.Combine(folder, "sub", "a.json");

        Assert.True(files.TryWriteAllText(path, "a much longer first content", out _));
        // The second content is shorter than the first, so any tail of the old file left in place
        // would show in the byte comparison. The letter é becomes the two bytes C3 A9, and the
        // array starts directly with the brace.
        Assert.True(files.TryWriteAllText(path, "{\"é\":1}", out _));

        Assert.Equal(new byte[] { (byte)'{', (byte)'"', 0xC3, 0xA9, (byte)'"', (byte)':', (byte)'1', (byte)'}' }, File.ReadAllBytes(path));
        Assert.Equal(ReadStatus.Read, files.TryReadAllText(path, out var text, out _));
        Assert.Equal("{\"é\":1}", text);
        Assert.Equal(new[] { path }, Directory.GetFiles(Path.Combine(folder, "sub")));
    }

    [Fact]
    public void A_refused_write_names_the_file_not_its_temporary_and_keeps_the_previous_file()
    {
        var path = Path.Combine(folder, "a.json");
        Assert.True(files.TryWriteAllText(path, "old", out _));
        // A folder squatting on the temporary name makes the write fail even for a privileged user.
        Directory.CreateDirectory(files.TemporaryPathOf(path));

        Assert.False(files.TryWriteAllText(path, "new", out var problem));

        // The message must end with the path the caller asked for, since the temporary name would
        // mean nothing to a reader of the log.
        Assert.EndsWith("'" + path + "'", problem);
        Assert.Equal("old", File.ReadAllText(path));
    }

    [Fact]
    public void Planted_links_on_temporary_names_are_never_followed()
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "SavedGame.json");
        var outside = Path.Combine(folder, "outside.txt");
        File.WriteAllText(outside, "not the game's");
        // Links are planted both on the plain .tmp name and on the name the store really uses.
        // Writing through either would overwrite the outside file.
        File.CreateSymbolicLink(path + ".tmp", outside);
        File.CreateSymbolicLink(files.TemporaryPathOf(path), outside);

        Assert.True(files.TryWriteAllText(path, "progress", out _));

        Assert.Equal("not the game's", File.ReadAllText(outside));
        Assert.Equal("progress", File.ReadAllText(path));
        // Had the planted link itself been moved into place, the path would now be a link; a null
        // target shows it is an ordinary file.
        Assert.Null(new FileInfo(path).LinkTarget);
    }

    [Fact]
    public void Each_replacement_can_keep_the_file_it_replaces_as_the_backup()
    {
        var path = Path.Combine(folder, "a.json");
        var backup = path + FileStore.BackupSuffix;

        Assert.True(files.TryWriteAllText(path, "one", out _));
        // The backup holds the content just replaced: "one" after this write and "two" after the
        // next. The last write does not ask for a backup, so "two" stays although "three" was the
        // file it replaced.
        Assert.True(files.TryWriteAllBytes(path, "two"u8, out _, keepBackup: true));
        Assert.Equal("one", File.ReadAllText(backup));
        Assert.True(files.TryWriteAllBytes(path, "three"u8, out _, keepBackup: true));
        Assert.True(files.TryWriteAllBytes(path, "four"u8, out _));

        Assert.Equal("four", File.ReadAllText(path));
        Assert.Equal("two", File.ReadAllText(backup));
        Assert.Equal("", files.BackupProblem);
        Assert.Equal(new[] { path, backup }.Order(), Directory.GetFiles(folder).Order());
    }

    [Fact]
    public void Reading_tells_missing_too_large_and_refused_apart_and_names_what_is_not_a_file()
    {
        Directory.CreateDirectory(folder);
        var big = Path.Combine(folder, "big");
        File.WriteAllBytes(big, new byte[11]);

        Assert.Equal(ReadStatus.Missing, files.TryReadAllText(Path.Combine(folder, "none"), out _, out _));
        Assert.Equal(ReadStatus.Missing, files.TryReadAllText(Path.Combine(folder, "no", "dir"), out _, out _));
        // A path that runs through a plain file cannot exist, and it counts as missing rather than
        // refused.
        Assert.Equal(ReadStatus.Missing, files.TryReadAllText(Path.Combine(big, "under a file"), out _, out _));
        // The size limit is inclusive: 11 bytes fail against 10 and pass against 11.
        Assert.Equal(ReadStatus.TooLarge, files.TryReadAllText(big, out _, out _, maxBytes: 10));
        Assert.Equal(ReadStatus.Read, files.TryReadAllText(big, out _, out _, maxBytes: 11));
        Assert.Equal(ReadStatus.Refused, files.TryReadAllText(folder, out _, out var problem));
        Assert.Equal("'" + folder + "' is a folder, not a file", problem);
    }

    [Fact]
    public void A_fifo_named_like_a_file_is_refused_at_once_instead_of_waiting_for_a_writer()
    {
        Directory.CreateDirectory(folder);
        var fifo = Path.Combine(folder, "settings.json");
        // Opening a pipe for reading normally blocks until something opens it for writing, so a
        // store that simply opened the path would hang this test rather than fail it.
        Assert.Equal(0, mkfifo(fifo, 0x1B6));

        Assert.Equal(ReadStatus.Refused, files.TryReadAllText(fifo, out _, out var problem));

        Assert.Equal("'" + fifo + "' is a FIFO (named pipe), not a file", problem);
    }

    /// <summary>
    /// Only the complete three-byte mark is dropped. A file holding nothing else reads as empty
    /// text, and a mark cut after two bytes is not skipped but decoded to one replacement
    /// character.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}' }, "{}")]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF }, "")]
    [InlineData(new byte[] { 0xEF, 0xBB, (byte)'{' }, "\uFFFD{")]
    public void A_leading_byte_order_mark_is_skipped(byte[] bytes, string expected)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "a.json");
        File.WriteAllBytes(path, bytes);

        Assert.Equal(ReadStatus.Read, files.TryReadAllText(path, out var text, out _));

        Assert.Equal(expected, text);
    }

    [Fact]
    public void Leftover_temporaries_are_removed_and_nothing_else()
    {
        Directory.CreateDirectory(folder);
        var kept = new[] { "SavedGame.json", "SavedGame.json.bak", "settings.json", "skitter.log" }.Select(n => Path.Combine(folder, n)).ToArray();
        foreach (var path in kept) File.WriteAllText(path, "");
        File.WriteAllText(Path.Combine(folder, "SavedGame.json.tmp"), "");
        File.WriteAllText(Path.Combine(folder, "SavedGame.json.1a2b-0c0ffee0.tmp"), "");

        // Both temporary shapes count, the bare .tmp and the one with a tag before it; the .bak
        // file and the log stay.
        Assert.Equal(2, files.RemoveLeftoverTemporaries(folder));

        Assert.Equal(kept.Order(), Directory.GetFiles(folder).Order());
    }

    [Fact]
    public void Deleting_a_missing_file_succeeds_and_a_refused_delete_reports_it()
    {
        Directory.CreateDirectory(Path.Combine(folder, "dir"));

        // A delete succeeds when the file is absent afterwards, so a missing file or even a
        // missing parent folder is no failure.
        Assert.True(files.TryDelete(Path.Combine(folder, "none"), out _));
        Assert.True(files.TryDelete(Path.Combine(folder, "no", "none"), out _));
        Assert.False(files.TryDelete(Path.Combine(folder, "dir"), out var problem));
        Assert.NotEqual("", problem);
    }

    [Fact]
    public void Hash_is_sha256_in_lowercase_hex()
    {
        // The string comparison is case-sensitive, so uppercase digits would fail here.
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad", Sha256Hex.Of("abc"));
        Assert.Equal("e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855", Sha256Hex.Of(""));
    }

    /// <summary>
    /// Returns 0 on success, which the caller asserts before it uses the pipe. The generated
    /// marshalling code is the reason the class is partial.
    /// </summary>
    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    internal static partial int mkfifo(string path, int mode);
}
