namespace Skitter.Game.Replay;

/// <summary>The replay file's fixed marks.</summary>
public static class ReplayFormat
{
    /// <summary>"SKRP" at the start of every replay.</summary>
    public static ReadOnlySpan<byte> Magic => "SKRP"u8;

    public const ushort Version = 1;
    public const string Extension = ".skrp";
    public const string FolderName = "replays";

    /// <summary>Frames between two path hashes kept in the file, so a replay that goes another way is caught near where.</summary>
    public const int CheckpointFrames = 60;

    /// <summary>The largest replay read: three hours at a high frame rate, far more than any run.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;
}
