using System.Buffers;
using System.Text.Json;
using Skitter.Game.Core;
using Skitter.Platform.Hosting;
using Skitter.Platform.Storage;

namespace Skitter.Game.Economy;

/// <summary>
/// What the save record and the save system keep between calls, one per engine among the application's
/// services: the record and the folder it was read from, the buffers every save reuses, and what has been
/// said once already.
/// </summary>
internal sealed class SaveState : IWriteObserver
{
    public SaveData? Record;

    // The record belongs to the data folder it was read from; pointing the game at another folder starts over.
    public string? RecordFolder;

    // One buffer and one writer serve every save: a save happens for each coin taken.
    public readonly ArrayBufferWriter<byte> Buffer = new(1024);
    public readonly Utf8JsonWriter Json;

    public string PathFolder = "";
    public string Path = "";

    // Each of these is said once: an unreadable save (until it can be read), a save too large to write.
    public string UnreadablePath = "";
    public string OversizedPath = "";

    // A refused folder refuses every coin's save: say so once, and again only after a save has gone through.
    private string refusedPath = "";

    private SaveState() => Json = new Utf8JsonWriter(Buffer, new JsonWriterOptions { Indented = true, NewLine = "\n" });

    public static SaveState Current
    {
        get
        {
            var services = GameServices.Application;
            var state = services.Get<SaveState>();
            if (state is not null) return state;
            state = new SaveState();
            services.Set(state);
            return state;
        }
    }

    public void Written(string path)
    {
        if (refusedPath != path) return;
        refusedPath = "";
        Engine.Current.Log.Write("Progress is being saved again");
    }

    public void Refused(string path, string problem)
    {
        if (refusedPath == path) return;
        refusedPath = path;
        Engine.Current.Log.Write("Progress could not be saved, playing on with it in memory: " + problem);
    }
}
