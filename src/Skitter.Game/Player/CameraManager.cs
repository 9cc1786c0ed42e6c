using Skitter.Game.Core;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Player;

/// <summary>Holds the scene's virtual camera so that a crow can make it stop following the bug.</summary>
public sealed class CameraManager : Component
{
    /// <summary>The running scene's CameraManager, read from its services (it claims its place when created).</summary>
    public static CameraManager? instance => GameServices.Scene.Get<CameraManager>();

    public VirtualCamera? virtualCam;

    protected override void OnCreate()
    {
        GameServices.ClaimInScene(this);
    }

    /// <summary>The camera stays where it is and keeps looking at the bug.</summary>
    public void UnfollowPlayer()
    {
        if (virtualCam.IsAlive()) virtualCam.Follow = null;
    }
}
