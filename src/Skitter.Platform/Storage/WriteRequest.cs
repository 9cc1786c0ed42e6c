namespace Skitter.Platform.Storage;

/// <summary>What became of a write handed to the background writer.</summary>
public enum WriteRequest
{
    /// <summary>Taken: the newest bytes for the file will be written.</summary>
    Queued,

    /// <summary>Not taken: another copy of the game holds the data folder.</summary>
    ReadOnlyFolder,

    /// <summary>Not taken: the file exists but could not be read, and what could not be read is never overwritten.</summary>
    Protected,
}
