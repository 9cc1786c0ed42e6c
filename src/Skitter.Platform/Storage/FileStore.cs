using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Skitter.Platform.Storage;

/// <summary>
/// Whole-file reads and writes. Writes are atomic: the text goes to a temporary file in the same folder,
/// is flushed to disk and renamed over the target, so a crash or a full disk leaves the old file whole.
/// A refused operation returns false with the reason instead of throwing.
/// </summary>
public sealed class FileStore
{
    public const string TemporarySuffix = ".tmp";

    /// <summary>UTF-8 without a byte-order mark.</summary>
    public static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private string lastTarget = "";
    private string lastTemporary = "";

    // Where the C library's calls are at hand, a write makes no garbage; elsewhere the managed API does the same steps.
    private LinuxFileReplacer? native = LinuxFileReplacer.Supported ? new LinuxFileReplacer() : null;

    public bool Exists(string path) => File.Exists(path);

    /// <summary>Reads a whole UTF-8 file, refusing one longer than <paramref name="maxBytes"/>.</summary>
    public ReadStatus TryReadAllText(string path, out string text, out string problem, long maxBytes = 64L * 1024 * 1024)
    {
        text = "";
        problem = "";
        try
        {
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var length = RandomAccess.GetLength(handle);
            if (length > maxBytes)
            {
                problem = $"{path} holds {length} bytes, more than {maxBytes}";
                return ReadStatus.TooLarge;
            }
            var bytes = new byte[length];
            var read = 0;
            while (read < bytes.Length)
            {
                var n = RandomAccess.Read(handle, bytes.AsSpan(read), read);
                if (n == 0) break;
                read += n;
            }
            var span = bytes.AsSpan(0, read);
            if (span.StartsWith(Utf8.Preamble)) span = span[Utf8.Preamble.Length..];
            text = Utf8.GetString(span);
            return ReadStatus.Read;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return ReadStatus.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return ReadStatus.Refused;
        }
    }

    /// <summary>Raised with the file's path after each write that reached the disk.</summary>
    public event Action<string>? Written;

    public bool TryWriteAllText(string path, string text, out string problem) =>
        TryWriteAllBytes(path, Utf8.GetBytes(text), out problem);

    /// <summary>Replaces the whole file atomically, creating its folder when needed.</summary>
    public bool TryWriteAllBytes(string path, ReadOnlySpan<byte> bytes, out string problem)
    {
        problem = "";
        var temporary = TemporaryPathOf(path);
        if (native is not null)
        {
            try
            {
                return TryWriteNatively(path, temporary, bytes, out problem);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                native = null;
            }
        }
        if (!TryCreateFolderOf(path, out problem)) return false;
        try
        {
            using (SafeFileHandle handle = File.OpenHandle(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(handle, bytes, 0);
                RandomAccess.FlushToDisk(handle);
            }
            File.Move(temporary, path, overwrite: true);
            Written?.Invoke(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            TryRemoveLeftover(temporary);
            return false;
        }
    }

    private bool TryWriteNatively(string path, string temporary, ReadOnlySpan<byte> bytes, out string problem)
    {
        problem = "";
        if (native!.TryReplace(path, temporary, bytes, out var error)
            || (error == LinuxFileReplacer.NoSuchFileOrFolder && TryCreateFolderOf(path, out problem) && native.TryReplace(path, temporary, bytes, out error)))
        {
            Written?.Invoke(path);
            return true;
        }
        if (problem.Length == 0) problem = Marshal.GetPInvokeErrorMessage(error) + ": '" + temporary + "'";
        return false;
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
    /// Moves a damaged file out of the way under <paramref name="path"/> + <paramref name="suffix"/>, or, when an
    /// earlier one is kept there already, under the first free numbered name after it, so no kept copy is lost.
    /// </summary>
    public bool TrySetAside(string path, string suffix, out string aside, out string problem)
    {
        aside = path + suffix;
        for (var n = 1; File.Exists(aside) && n < MaxKeptCopies; n++) aside = path + suffix + "." + n;
        return TryMove(path, aside, out problem);
    }

    /// <summary>Damaged copies kept side by side before the last name is reused.</summary>
    public const int MaxKeptCopies = 100;

    // The same file is saved over and over: keep its temporary name instead of building it each time.
    private string TemporaryPathOf(string path)
    {
        if (!ReferenceEquals(path, lastTarget) && path != lastTarget)
        {
            lastTarget = path;
            lastTemporary = path + TemporarySuffix;
        }
        return lastTemporary;
    }

    private static void TryRemoveLeftover(string temporary)
    {
        try { File.Delete(temporary); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
