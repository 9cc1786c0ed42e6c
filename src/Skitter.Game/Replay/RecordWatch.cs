using Skitter.Game.Scenes;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Replay;

/// <summary>
/// The records' Watch: opens a record's kept replay with the playback controls in an engine of its own, which
/// stands in for the menu's until the replay ends or is left; the menu is not stepped meanwhile, so the records
/// come back exactly as they were.
/// </summary>
public sealed class RecordWatch : Component
{
    /// <summary>Whether the replay a record names is still kept whole in the data folder.</summary>
    public bool Kept(string fileName) => ReplayLibrary.Of(Engine).TryRead(fileName, out _);

    /// <summary>Starts watching the replay named <paramref name="fileName"/>; false when it is gone or does not read.</summary>
    public bool Watch(string fileName)
    {
        if (!ReplayLibrary.Of(Engine).TryRead(fileName, out var replay)) return false;
        var main = Engine;
        StandInViewer.Open(main, viewer => ReplayViewerScene.Load(viewer, replay!, main));
        return true;
    }
}
