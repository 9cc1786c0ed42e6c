using Skitter.Platform.Hosting;

namespace Skitter.Game.Replay;

/// <summary>
/// Opens a viewer in an engine of its own that stands in for a scene's engine on the same window: that engine is
/// not stepped meanwhile, so whatever it showed comes back exactly as it was once the viewer hands the window back.
/// </summary>
public static class StandInViewer
{
    /// <summary>Makes the viewer's engine, lets <paramref name="load"/> build its scene, and puts it in <paramref name="main"/>'s place.</summary>
    public static Engine Open(Engine main, Action<Engine> load)
    {
        var viewer = new Engine(main.Backend) { FixedFrameDelta = main.FixedFrameDelta };
        viewer.Storage.DataDirectory = main.Storage.DataDirectory;
        load(viewer);
        main.MakeCurrent();
        main.StandIn = viewer;
        return viewer;
    }
}
