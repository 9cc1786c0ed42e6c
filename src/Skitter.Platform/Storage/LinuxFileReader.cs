namespace Skitter.Platform.Storage;

/// <summary>
/// Reads a whole file with the C library on Linux, opened without blocking so that a FIFO or a device named
/// like a game file is refused at once instead of hanging the game, and checked to be a regular file first.
/// </summary>
internal static unsafe class LinuxFileReader
{
    public static ReadStatus TryRead(string path, long maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        problem = "";
        var name = LinuxFileReplacer.NullTerminated(path);
        int file;
        fixed (byte* p = name) file = LibC.open(p, LibC.ReadOnly | LibC.NonBlocking | LibC.CloseOnExec, 0);
        if (file < 0)
        {
            var error = LibC.LastError;
            // A folder on the way that is a file leaves nothing to find, as a missing one does.
            if (error is LibC.NoSuchFileOrFolder or LibC.NotAFolder) return ReadStatus.Missing;
            problem = Refusal(error, path);
            return ReadStatus.Refused;
        }
        try
        {
            if (!LibC.TryKindAndSize(file, out var kind, out var length, out var statError))
            {
                problem = Refusal(statError, path);
                return ReadStatus.Refused;
            }
            if (kind != FileKind.Regular)
            {
                problem = $"'{path}' is {FileStore.Describe(kind)}, not a file";
                return ReadStatus.Refused;
            }
            if (length > maxBytes)
            {
                problem = $"{path} holds {length} bytes, more than {maxBytes}";
                return ReadStatus.TooLarge;
            }
            return ReadAll(file, path, length, out bytes, out problem);
        }
        finally
        {
            LibC.close(file);
        }
    }

    private static ReadStatus ReadAll(int file, string path, long length, out byte[] bytes, out string problem)
    {
        problem = "";
        var buffer = new byte[length];
        var read = 0;
        fixed (byte* data = buffer)
        {
            while (read < buffer.Length)
            {
                var n = LibC.read(file, data + read, (nuint)(buffer.Length - read));
                if (n < 0)
                {
                    var error = LibC.LastError;
                    if (error == LibC.Interrupted) continue;
                    bytes = [];
                    problem = Refusal(error, path);
                    return ReadStatus.Refused;
                }
                if (n == 0) break;
                read += (int)n;
            }
        }
        bytes = read == buffer.Length ? buffer : buffer[..read];
        return ReadStatus.Read;
    }

    private static string Refusal(int error, string path) => LibC.Describe(error) + ": '" + path + "'";
}
