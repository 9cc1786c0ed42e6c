using Skitter.Platform.Storage;

namespace Skitter.Platform.Tests.Storage;

public sealed class FileStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "skitter-filestore-" + Guid.NewGuid().ToString("N"));
    private readonly FileStore files = new();

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Write_creates_the_folder_replaces_the_whole_file_without_a_byte_order_mark_and_leaves_no_temporary()
    {
        var path = Path.Combine(folder, "sub", "a.json");

        Assert.True(files.TryWriteAllText(path, "a much longer first content", out _));
        Assert.True(files.TryWriteAllText(path, "{\"é\":1}", out _));

        Assert.Equal(new byte[] { (byte)'{', (byte)'"', 0xC3, 0xA9, (byte)'"', (byte)':', (byte)'1', (byte)'}' }, File.ReadAllBytes(path));
        Assert.Equal(ReadStatus.Read, files.TryReadAllText(path, out var text, out _));
        Assert.Equal("{\"é\":1}", text);
        Assert.Equal(new[] { path }, Directory.GetFiles(Path.Combine(folder, "sub")));
    }

    [Fact]
    public void A_refused_write_reports_the_reason_and_keeps_the_previous_file()
    {
        var path = Path.Combine(folder, "a.json");
        Assert.True(files.TryWriteAllText(path, "old", out _));
        // A directory squatting on the temporary name makes the write fail even for a privileged user.
        Directory.CreateDirectory(path + FileStore.TemporarySuffix);

        Assert.False(files.TryWriteAllText(path, "new", out var problem));

        Assert.NotEqual("", problem);
        Assert.Equal("old", File.ReadAllText(path));
    }

    [Fact]
    public void Reading_tells_missing_too_large_and_refused_apart()
    {
        Directory.CreateDirectory(folder);
        var big = Path.Combine(folder, "big");
        File.WriteAllBytes(big, new byte[11]);

        Assert.Equal(ReadStatus.Missing, files.TryReadAllText(Path.Combine(folder, "none"), out _, out _));
        Assert.Equal(ReadStatus.Missing, files.TryReadAllText(Path.Combine(folder, "no", "dir"), out _, out _));
        Assert.Equal(ReadStatus.TooLarge, files.TryReadAllText(big, out _, out _, maxBytes: 10));
        Assert.Equal(ReadStatus.Read, files.TryReadAllText(big, out _, out _, maxBytes: 11));
        Assert.Equal(ReadStatus.Refused, files.TryReadAllText(folder, out _, out var problem));
        Assert.NotEqual("", problem);
    }

    [Fact]
    public void Deleting_a_missing_file_succeeds_and_a_refused_delete_reports_it()
    {
        Directory.CreateDirectory(Path.Combine(folder, "dir"));

        Assert.True(files.TryDelete(Path.Combine(folder, "none"), out _));
        Assert.True(files.TryDelete(Path.Combine(folder, "no", "none"), out _));
        Assert.False(files.TryDelete(Path.Combine(folder, "dir"), out var problem));
        Assert.NotEqual("", problem);
    }

    [Fact]
    public void Hash_is_sha256_in_lowercase_hex()
    {
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad", Sha256Hex.Of("abc"));
        Assert.Equal("e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855", Sha256Hex.Of(""));
    }
}
