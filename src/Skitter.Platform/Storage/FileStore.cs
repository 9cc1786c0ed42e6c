using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Skitter.Platform.Storage;

/// <summary>
/// Whole-file reads and crash-safe writes. A write goes to a temporary file of this process's own, created
/// exclusively in the same folder, is flushed to disk and renamed over the target, so a crash or a full disk
/// leaves the old file whole and no planted link is followed. A read refuses anything that is not a regular
/// file without blocking on it. A refused operation returns false with the reason instead of throwing.
/// Writes are made from one thread at a time (the background writer's).
/// </summary>
public sealed class FileStore
{
    public const string TemporarySuffix = ".tmp";
    public const string BackupSuffix = ".bak";

    /// <summary>UTF-8 without a byte-order mark.</summary>
    public static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>Damaged copies kept side by side before the last name is reused.</summary>
    public const int MaxKeptCopies = 100;

    // An editor may put the mark before a file the game wrote without one; the text is the same.
    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    // Names this process's temporary files apart from another copy's, or a planted file's.
    private readonly string token = $"{Environment.ProcessId:x}-{Random.Shared.Next():x8}";

    // Where the C library's calls are at hand, a write makes no garbage and can flush the folder and keep a
    // hard-linked backup; elsewhere the managed API does what it can of the same steps.
    private LinuxFileReplacer? native;
    private bool nativeReads = LibC.Supported;

    public FileStore()
    {
        if (LibC.Supported) native = new LinuxFileReplacer(token);
    }

    /// <summary>Whether anything (a file, a folder, a FIFO) has this name.</summary>
    public bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    /// <summary>The temporary name this process writes <paramref name="path"/> through.</summary>
    public string TemporaryPathOf(string path) => TemporaryPathOf(path, token);

    internal static string TemporaryPathOf(string path, string token) => path + "." + token + TemporarySuffix;

    /// <summary>Reads a whole UTF-8 file (a leading byte-order mark skipped), refusing one longer than <paramref name="maxBytes"/>.</summary>
    public ReadStatus TryReadAllText(string path, out string text, out string problem, long maxBytes = 64L * 1024 * 1024)
    {
        text = "";
        var status = TryReadAllBytes(path, out var bytes, out problem, maxBytes);
        if (status != ReadStatus.Read) return status;
        var span = bytes.AsSpan();
        if (span.StartsWith(ByteOrderMark)) span = span[ByteOrderMark.Length..];
        text = Utf8.GetString(span);
        return ReadStatus.Read;
    }

    public ReadStatus TryReadAllBytes(string path, out byte[] bytes, out string problem, long maxBytes = 64L * 1024 * 1024)
    {
        if (nativeReads)
        {
            try
            {
                return LinuxFileReader.TryRead(path, maxBytes, out bytes, out problem);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                nativeReads = false;
            }
        }
        return TryReadManaged(path, maxBytes, out bytes, out problem);
    }

    private static ReadStatus TryReadManaged(string path, long maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        problem = "";
        try
        {
            if (Directory.Exists(path))
            {
                problem = $"'{path}' is {Describe(FileKind.Folder)}, not a file";
                return ReadStatus.Refused;
            }
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var length = RandomAccess.GetLength(handle);
            if (length > maxBytes)
            {
                problem = $"{path} holds {length} bytes, more than {maxBytes}";
                return ReadStatus.TooLarge;
            }
            var buffer = new byte[length];
            var read = 0;
            while (read < buffer.Length)
            {
                var n = RandomAccess.Read(handle, buffer.AsSpan(read), read);
                if (n == 0) break;
                read += n;
            }
            bytes = read == buffer.Length ? buffer : buffer[..read];
            return ReadStatus.Read;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return ReadStatus.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = e.Message;
            return ReadStatus.Refused;
        }
    }

    public bool TryWriteAllText(string path, string text, out string problem) =>
        TryWriteAllBytes(path, Utf8.GetBytes(text), out problem);

    /// <summary>
    /// Replaces the whole file crash-safely, creating its folder when needed. With <paramref name="keepBackup"/>
    /// the file it replaces stays as <paramref name="path"/> + <see cref="BackupSuffix"/>.
    /// </summary>
    public bool TryWriteAllBytes(string path, ReadOnlySpan<byte> bytes, out string problem, bool keepBackup = false)
    {
        problem = "";
        if (native is not null)
        {
            try
            {
                return TryWriteNatively(path, bytes, keepBackup, out problem);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                native = null;
            }
        }
        return TryWriteManaged(path, bytes, keepBackup, out problem);
    }

    /// <summary>
    /// Adds the bytes to the end of the file (made when missing) and flushes them to disk before returning; a
    /// crash leaves what was there before whole, with at most a cut-short tail of these bytes after it.
    /// </summary>
    public bool TryAppendBytes(string path, ReadOnlySpan<byte> bytes, out string problem)
    {
        if (!TryCreateFolderOf(path, out problem)) return false;
        try
        {
            var created = !File.Exists(path);
            using (var handle = File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read))
            {
                // One writer per data folder: the end found here stays the end while this write runs.
                RandomAccess.Write(handle, bytes, RandomAccess.GetLength(handle));
                RandomAccess.FlushToDisk(handle);
            }
            if (created) native?.FlushFolderOf(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>Why the last backup could not be made, or the empty string.</summary>
    public string BackupProblem { get; private set; } = "";

    private bool TryWriteNatively(string path, ReadOnlySpan<byte> bytes, bool keepBackup, out string problem)
    {
        problem = "";
        var replacer = native!;
        var done = replacer.TryReplace(path, bytes, keepBackup, out var error)
                   || (error == LibC.NoSuchFileOrFolder && TryCreateFolderOf(path, out problem) && replacer.TryReplace(path, bytes, keepBackup, out error));
        if (replacer.BackupError != 0 && BackupProblem.Length == 0) BackupProblem = LibC.Describe(replacer.BackupError) + ": '" + path + BackupSuffix + "'";
        else if (replacer.BackupError == 0 && BackupProblem.Length > 0) BackupProblem = "";
        if (done) return true;
        // The temporary file is this store's business; the player knows the file it stands for.
        if (problem.Length == 0) problem = LibC.Describe(error) + ": '" + path + "'";
        return false;
    }

    private bool TryWriteManaged(string path, ReadOnlySpan<byte> bytes, bool keepBackup, out string problem)
    {
        if (!TryCreateFolderOf(path, out problem)) return false;
        var temporary = TemporaryPathOf(path);
        try
        {
            using (SafeFileHandle handle = File.OpenHandle(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(handle, bytes, 0);
                RandomAccess.FlushToDisk(handle);
            }
            if (keepBackup) KeepBackupManaged(path);
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message.Replace(temporary, path, StringComparison.Ordinal);
            TryRemoveLeftover(temporary);
            return false;
        }
    }

    private void KeepBackupManaged(string path)
    {
        var backup = path + BackupSuffix;
        var temporary = TemporaryPathOf(backup);
        try
        {
            if (!File.Exists(path)) return;
            File.Copy(path, temporary, overwrite: true);
            File.Move(temporary, backup, overwrite: true);
            BackupProblem = "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            BackupProblem = e.Message;
            TryRemoveLeftover(temporary);
        }
    }

    private static bool TryCreateFolderOf(string path, out string problem)
    {
        problem = "";
        var folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder)) return true;
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Removes the temporary files that writes cut short by a crash left in <paramref name="folder"/>; only the
    /// copy of the game that holds the folder calls it, so no write of another copy is under way.
    /// </summary>
    public int RemoveLeftoverTemporaries(string folder)
    {
        var removed = 0;
        try
        {
            foreach (var path in Directory.EnumerateFiles(folder, "*" + TemporarySuffix))
                if (TryDelete(path, out _)) removed++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return removed;
    }

    /// <summary>Deletes the file if it exists; a missing file is not a failure.</summary>
    public bool TryDelete(string path, out string problem)
    {
        problem = "";
        try
        {
            File.Delete(path);
            return true;
        }
        catch (DirectoryNotFoundException)
        {
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>Renames a file, replacing whatever is at <paramref name="destination"/>.</summary>
    public bool TryMove(string source, string destination, out string problem)
    {
        problem = "";
        try
        {
            File.Move(source, destination, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Moves a file out of the way under <paramref name="path"/> + <paramref name="suffix"/>, or, when an
    /// earlier one is kept there already, under the first free numbered name after it, so no kept copy is lost.
    /// </summary>
    public bool TrySetAside(string path, string suffix, out string aside, out string problem)
    {
        aside = path + suffix;
        for (var n = 1; Exists(aside) && n < MaxKeptCopies; n++) aside = path + suffix + "." + n;
        return TryMove(path, aside, out problem);
    }

    internal static string Describe(FileKind kind) => kind switch
    {
        FileKind.Folder => "a folder",
        FileKind.Fifo => "a FIFO (named pipe)",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        FileKind.Regular => "a file",
        _ => "something other than a file",
    };

    private static void TryRemoveLeftover(string temporary)
    {
        try { File.Delete(temporary); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
