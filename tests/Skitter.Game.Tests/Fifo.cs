using System.Runtime.InteropServices;

namespace Skitter.Platform.Tests.Storage;

/// <summary>Makes a FIFO (named pipe), the file type that hangs a reader that waits for a writer.</summary>
internal static partial class Fifo
{
    public static int Make(string path) => mkfifo(path, 0x1B6);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int mkfifo(string path, int mode);
}
