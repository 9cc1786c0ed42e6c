using System.Runtime.InteropServices;

namespace Skitter.Platform.Storage;

/// <summary>
/// The C library's file calls on Linux, for what the managed file API cannot do without garbage or at all:
/// opening without blocking on a FIFO, creating exclusively without following links, flushing a folder, and
/// keeping the previous file as a hard link.
/// </summary>
internal static unsafe partial class LibC
{
    public const int NoSuchFileOrFolder = 2;
    public const int Interrupted = 4;
    public const int WouldBlock = 11;
    public const int AlreadyExists = 17;
    public const int NotAFolder = 20;
    public const int NotSupported = 95;

    public const int ReadOnly = 0x0, WriteOnly = 0x1, Create = 0x40, Exclusive = 0x80, NonBlocking = 0x800, CloseOnExec = 0x80000;

    // These two differ between the instruction sets' headers.
    public static readonly int Folder = IsArm ? 0x4000 : 0x10000;
    public static readonly int NoFollow = IsArm ? 0x8000 : 0x20000;

    public const int ReadableAndWritableByAll = 0x1B6; // 0666, narrowed by the umask as every new file is

    public const int LockExclusive = 2, LockNonBlocking = 4;

    private const int EmptyPath = 0x1000;
    private const uint WantType = 0x1, WantSize = 0x200;
    private const int StatxBytes = 256, ModeOffset = 28, SizeOffset = 40;
    private const int KindMask = 0xF000;

    public static bool Supported => OperatingSystem.IsLinux();

    private static bool IsArm => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm;

    public static int LastError => Marshal.GetLastPInvokeError();

    public static string Describe(int error) => Marshal.GetPInvokeErrorMessage(error);

    /// <summary>The kind and size of an open file; false with the error number when it cannot be told.</summary>
    public static bool TryKindAndSize(int file, out FileKind kind, out long size, out int error)
    {
        var buffer = stackalloc byte[StatxBytes];
        byte empty = 0;
        if (statx(file, &empty, EmptyPath, WantType | WantSize, buffer) != 0)
        {
            error = LastError;
            kind = FileKind.Other;
            size = 0;
            return false;
        }
        error = 0;
        kind = KindOf(*(ushort*)(buffer + ModeOffset) & KindMask);
        size = *(long*)(buffer + SizeOffset);
        return true;
    }

    private static FileKind KindOf(int mode) => mode switch
    {
        0x8000 => FileKind.Regular,
        0x4000 => FileKind.Folder,
        0x1000 => FileKind.Fifo,
        0x2000 or 0x6000 => FileKind.Device,
        0xC000 => FileKind.Socket,
        _ => FileKind.Other,
    };

    /// <summary>Writes every byte, retrying interrupted and partial writes.</summary>
    public static bool WriteAll(int file, byte* data, int length, out int error)
    {
        error = 0;
        while (length > 0)
        {
            var written = write(file, data, (nuint)length);
            if (written < 0)
            {
                error = LastError;
                if (error == Interrupted) continue;
                return false;
            }
            data += written;
            length -= (int)written;
        }
        return true;
    }

    [LibraryImport("libc", SetLastError = true)]
    public static partial int open(byte* path, int flags, int mode);

    [LibraryImport("libc", SetLastError = true)]
    public static partial nint read(int file, byte* data, nuint count);

    [LibraryImport("libc", SetLastError = true)]
    public static partial nint write(int file, byte* data, nuint count);

    [LibraryImport("libc", SetLastError = true)]
    public static partial int fsync(int file);

    [LibraryImport("libc", SetLastError = true)]
    public static partial int close(int file);

    [LibraryImport("libc", SetLastError = true)]
    public static partial int rename(byte* from, byte* to);

    [LibraryImport("libc", SetLastError = true)]
    public static partial int link(byte* existing, byte* name);

    [LibraryImport("libc", SetLastError = true)]
    public static partial int unlink(byte* path);

    [LibraryImport("libc", SetLastError = true)]
    public static partial int flock(int file, int operation);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int statx(int folder, byte* path, int flags, uint mask, byte* result);
}
