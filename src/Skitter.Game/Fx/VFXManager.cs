using Skitter.Platform.Routines;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Fx;

/// <summary>Switches the wind and flash effects on for a while; a timer of game time switches each off again.</summary>
public sealed class VFXManager : Component
{
    public static VFXManager? instance;

    public SceneObject? windObj;
    public SceneObject? flashObj;

    protected override void OnCreate()
    {
        if (instance.IsEmpty()) instance = this;
    }

    public void ActivateWind(float deactivationTime)
    {
        windObj!.SetActive(true);
        StartRoutine(DisableWind(deactivationTime));
    }

    public void ActivateFlash(float deactivationTime)
    {
        flashObj!.SetActive(true);
        StartRoutine(DisableFlash(deactivationTime));
    }

    private IEnumerator<Wait> DisableWind(float deactivationTime)
    {
        yield return Wait.Seconds(deactivationTime);
        windObj!.SetActive(false);
    }

    private IEnumerator<Wait> DisableFlash(float deactivationTime)
    {
        yield return Wait.Seconds(deactivationTime);
        flashObj!.SetActive(false);
    }
}
