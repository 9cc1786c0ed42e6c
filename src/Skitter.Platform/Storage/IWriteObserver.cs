namespace Skitter.Platform.Storage;

/// <summary>Told on the game thread how a write it asked the background writer for ended.</summary>
public interface IWriteObserver
{
    void Written(string path);

    void Refused(string path, string problem);
}
