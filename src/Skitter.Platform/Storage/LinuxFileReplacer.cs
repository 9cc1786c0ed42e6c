using System.Text;

namespace Skitter.Platform.Storage;

/// <summary>
/// Replaces a file crash-safely with the C library's own calls on Linux: a temporary file of this process's
/// own, created exclusively (so neither a link nor another copy's file planted under its name is followed or
/// truncated), written and flushed to the disk; the previous file kept as a hard link under the backup name;
/// the temporary renamed over the target; the folder flushed so the rename itself survives a power cut.
/// The managed file API makes a handle and path strings on every write, and the save file is written once per
/// coin; here the paths are kept, null-terminated UTF-8, for the file written last, so a write allocates nothing.
/// Used from one thread at a time.
/// </summary>
internal sealed unsafe class LinuxFileReplacer(string token)
{
    private string target = "";
    private byte[] targetName = [];
    private byte[] temporaryName = [];
    private byte[] backupName = [];
    private byte[] backupTemporaryName = [];
    private byte[] folderName = [];

    /// <summary>The error of the last backup that could not be made, or 0.</summary>
    public int BackupError { get; private set; }

    /// <summary>
    /// Writes <paramref name="bytes"/> and renames them over <paramref name="path"/>, first keeping the previous
    /// file under <paramref name="path"/> + <see cref="FileStore.BackupSuffix"/> when asked. On failure gives the
    /// error number and leaves the target as it was.
    /// </summary>
    public bool TryReplace(string path, ReadOnlySpan<byte> bytes, bool keepBackup, out int error)
    {
        KeepNames(path);
        fixed (byte* temporaryPath = temporaryName)
        fixed (byte* targetPath = targetName)
        fixed (byte* data = bytes)
        {
            var file = CreateExclusively(temporaryPath, out error);
            if (file < 0) return false;
            var done = LibC.WriteAll(file, data, bytes.Length, out error) && Succeeded(LibC.fsync(file), ref error);
            if (LibC.close(file) != 0 && done)
            {
                error = LibC.LastError;
                done = false;
            }
            if (done && keepBackup) KeepBackup(targetPath);
            if (done && !Succeeded(LibC.rename(temporaryPath, targetPath), ref error)) done = false;
            if (!done)
            {
                LibC.unlink(temporaryPath);
                return false;
            }
            FlushFolder();
            return true;
        }
    }

    private static int CreateExclusively(byte* path, out int error)
    {
        const int flags = LibC.WriteOnly | LibC.Create | LibC.Exclusive | LibC.CloseOnExec;
        var file = LibC.open(path, flags | LibC.NoFollow, LibC.ReadableAndWritableByAll);
        error = file < 0 ? LibC.LastError : 0;
        if (file >= 0 || error != LibC.AlreadyExists) return file;
        // Our own leftover of a write cut short (the name is this process's): remove the name, never follow it.
        LibC.unlink(path);
        file = LibC.open(path, flags | LibC.NoFollow, LibC.ReadableAndWritableByAll);
        error = file < 0 ? LibC.LastError : 0;
        return file;
    }

    // The previous file stays whole under the backup name: a second name for it, swapped in by a rename.
    private void KeepBackup(byte* targetPath)
    {
        fixed (byte* backupTemporary = backupTemporaryName)
        fixed (byte* backup = backupName)
        {
            var linked = LibC.link(targetPath, backupTemporary) == 0;
            if (!linked && LibC.LastError == LibC.AlreadyExists)
            {
                LibC.unlink(backupTemporary);
                linked = LibC.link(targetPath, backupTemporary) == 0;
            }
            if (!linked)
            {
                var error = LibC.LastError;
                BackupError = error == LibC.NoSuchFileOrFolder ? 0 : error;
                return;
            }
            if (LibC.rename(backupTemporary, backup) != 0)
            {
                BackupError = LibC.LastError;
                LibC.unlink(backupTemporary);
                return;
            }
            BackupError = 0;
        }
    }

    /// <summary>Flushes the folder of <paramref name="path"/>, so a file just made there keeps its name after a crash.</summary>
    public void FlushFolderOf(string path)
    {
        KeepNames(path);
        FlushFolder();
    }

    private void FlushFolder()
    {
        fixed (byte* folderPath = folderName)
        {
            var folder = LibC.open(folderPath, LibC.ReadOnly | LibC.Folder | LibC.CloseOnExec, 0);
            if (folder < 0) return;
            // Some file systems refuse to flush a folder; the rename has happened all the same.
            LibC.fsync(folder);
            LibC.close(folder);
        }
    }

    private static bool Succeeded(int result, ref int error)
    {
        if (result == 0) return true;
        error = LibC.LastError;
        return false;
    }

    private void KeepNames(string path)
    {
        if (path == target) return;
        target = path;
        targetName = NullTerminated(path);
        temporaryName = NullTerminated(FileStore.TemporaryPathOf(path, token));
        backupName = NullTerminated(path + FileStore.BackupSuffix);
        backupTemporaryName = NullTerminated(FileStore.TemporaryPathOf(path + FileStore.BackupSuffix, token));
        var folder = Path.GetDirectoryName(path);
        folderName = NullTerminated(string.IsNullOrEmpty(folder) ? "." : folder);
    }

    public static byte[] NullTerminated(string path)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }
}
