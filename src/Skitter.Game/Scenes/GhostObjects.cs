using Skitter.Game.Content;
using Skitter.Game.Replay;
using Skitter.Platform.Hosting;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;
using Skitter.Platform.Storage;

namespace Skitter.Game.Scenes;

/// <summary>
/// The personal best's ghost: a pale, see-through copy of the bug and the runner that moves it along the best run's
/// path, traced from that run's replay on a worker. Off with the setting "Ghost", and absent while a replay plays.
/// </summary>
public static class GhostObjects
{
    public static readonly IntOption Option = IntOption.Switch("Ghost", defaultOn: true);

    private static readonly Color GhostColour = new(0.78f, 0.9f, 1f, 0.38f);

    public static GhostRunner? Build(Engine engine, ReplayLibrary? library)
    {
        if (library is null || !Option.ReadSwitch(engine.Storage.Settings, engine.Log)) return null;
        var runner = new SceneObject("GhostRunner").AddComponent<GhostRunner>();
        runner.ghost = Model();
        var folder = library.Folder;
        var scratch = Path.Combine(Path.GetTempPath(), "skitter-ghost-" + Guid.NewGuid().ToString("N"));
        runner.tracing = Task.Run(() => Trace(folder, scratch));
        return runner;
    }

    // A damaged best or a folder gone is no ghost, never a failure of the run.
    private static GhostPath? Trace(string folder, string scratch)
    {
        try
        {
            return GhostPath.BestIn(folder) is { } best ? GhostPath.Trace(best, scratch) : null;
        }
        catch (Exception e) when (e is ReplayFormatException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return null;
        }
    }

    private static SceneObject Model()
    {
        var ghost = new SceneObject("Ghost");
        BugModel.Build(ghost.Transform);
        var material = new Material("Ghost") { Color = GhostColour, Transparent = true, DoubleSided = true };
        var renderers = new List<MeshRenderer>();
        ghost.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers)
        {
            renderer.SharedMaterial = material;
            renderer.CastShadows = false;
        }
        ghost.SetActive(false);
        return ghost;
    }
}
