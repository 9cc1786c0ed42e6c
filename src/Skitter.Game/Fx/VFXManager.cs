using Skitter.Game.Core;
using Skitter.Platform.Routines;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Fx;

/// <summary>Switches the wind and flash effects on for a while; a timer of game time switches each off again.</summary>
public sealed class VFXManager : Component
{
    /// <summary>The running scene's VFXManager, read from its services (it claims its place when created).</summary>
    public static VFXManager? instance => GameServices.Scene.Get<VFXManager>();

    public SceneObject? windObj;
    public SceneObject? flashObj;

    // Made with the component, so the first effect of a run allocates nothing.
    private readonly Action disableWind, disableFlash;

    public VFXManager()
    {
        disableWind = DisableWind;
        disableFlash = DisableFlash;
    }

    protected override void OnCreate()
    {
        GameServices.ClaimInScene(this);
    }

    public void ActivateWind(float deactivationTime)
    {
        windObj!.SetActive(true);
        CallAfter(Wait.Seconds(deactivationTime), disableWind);
    }

    public void ActivateFlash(float deactivationTime)
    {
        flashObj!.SetActive(true);
        CallAfter(Wait.Seconds(deactivationTime), disableFlash);
    }

    private void DisableWind() => windObj!.SetActive(false);

    private void DisableFlash() => flashObj!.SetActive(false);
}
