using System.Runtime.InteropServices;
using System.Text;

namespace Skitter.Platform.Storage;

/// <summary>
/// Replaces a file atomically with the C library's own calls on Linux: write a temporary file, flush it to the
/// disk, rename it over the target. The managed file API makes a handle and path strings on every write, and
/// the save file is written once per coin; here the two paths are kept, null-terminated UTF-8, for the file
/// written last, so a write allocates nothing.
/// </summary>
internal sealed unsafe partial class LinuxFileReplacer
{
    public const int NoSuchFileOrFolder = 2;
    private const int Interrupted = 4;
    private const int WriteOnly = 0x1, Create = 0x40, Truncate = 0x200, CloseOnExec = 0x80000;
    private const int ReadableAndWritableByAll = 0x1B6; // 0666, narrowed by the umask as every new file is

    private string target = "";
    private byte[] targetName = [];
    private byte[] temporaryName = [];

    public static bool Supported => OperatingSystem.IsLinux();

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="temporary"/> and renames it to <paramref name="path"/>; on failure gives the error number and removes the temporary file.</summary>
    public bool TryReplace(string path, string temporary, ReadOnlySpan<byte> bytes, out int error)
    {
        KeepNames(path, temporary);
        fixed (byte* temporaryPath = temporaryName)
        fixed (byte* targetPath = targetName)
        fixed (byte* data = bytes)
        {
            var file = open(temporaryPath, WriteOnly | Create | Truncate | CloseOnExec, ReadableAndWritableByAll);
            if (file < 0)
            {
                error = Marshal.GetLastPInvokeError();
                return false;
            }
            var done = WriteAll(file, data, bytes.Length, out error) && Succeeded(fsync(file), ref error);
            if (close(file) != 0 && done)
            {
                error = Marshal.GetLastPInvokeError();
                done = false;
            }
            if (done && !Succeeded(rename(temporaryPath, targetPath), ref error)) done = false;
            if (!done) unlink(temporaryPath);
            return done;
        }
    }

    private static bool WriteAll(int file, byte* data, int length, out int error)
    {
        error = 0;
        while (length > 0)
        {
            var written = write(file, data, (nuint)length);
            if (written < 0)
            {
                error = Marshal.GetLastPInvokeError();
                if (error == Interrupted) continue;
                return false;
            }
            data += written;
            length -= (int)written;
        }
        return true;
    }

    private static bool Succeeded(int result, ref int error)
    {
        if (result == 0) return true;
        error = Marshal.GetLastPInvokeError();
        return false;
    }

    private void KeepNames(string path, string temporary)
    {
        if (path == target) return;
        target = path;
        targetName = NullTerminated(path);
        temporaryName = NullTerminated(temporary);
    }

    private static byte[] NullTerminated(string path)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int open(byte* path, int flags, int mode);

    [LibraryImport("libc", SetLastError = true)]
    private static partial nint write(int file, byte* data, nuint count);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(int file);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int file);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int rename(byte* from, byte* to);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int unlink(byte* path);
}
