namespace Skitter.Platform.Storage;

/// <summary>How reading a whole file went.</summary>
public enum ReadStatus
{
    Read,
    Missing,
    TooLarge,
    Refused,
}
