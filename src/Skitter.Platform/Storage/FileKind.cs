namespace Skitter.Platform.Storage;

/// <summary>What a path names on disk, as far as reading it as a file goes.</summary>
public enum FileKind
{
    Regular,
    Folder,
    Fifo,
    Device,
    Socket,
    Other,
}
