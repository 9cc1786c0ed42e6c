using Skitter.Game.Core;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Player;

/// <summary>Holds the scene's virtual camera so that a crow can make it stop following the bug.</summary>
public sealed class CameraManager : Component
{
    /// <summary>A view of the running scene's CameraManager.</summary>
    public static CameraManager? instance
    {
        get => GameServices.Scene.Get<CameraManager>();
        set => GameServices.Scene.Set(value);
    }

    public VirtualCamera? virtualCam;

    protected override void OnCreate()
    {
        if (instance.IsEmpty()) instance = this;
    }

    /// <summary>The camera stays where it is and keeps looking at the bug.</summary>
    public void UnfollowPlayer()
    {
        if (virtualCam.IsAlive()) virtualCam.Follow = null;
    }
}
