using Skitter.Game.Ads;
using Skitter.Platform.Routines;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.Core;

/// <summary>
/// A loading screen: starts the ad bridge when it is created, fills its bar over <see cref="fillTime"/> seconds of
/// game time and then loads the scene <see cref="sceneIndex"/>. A loading panel that starts hidden is created, and
/// so starts the bridge, when it is first shown.
/// </summary>
public sealed class Loading : Component
{
    public Slider? slider;
    public float fillTime = 1.5f;
    public int sceneIndex;

    protected override void OnCreate() => AdBridge.Instance.InitAds();

    protected override void OnFirstFrame() => StartRoutine(Fill());

    private IEnumerator<Wait> Fill()
    {
        var elapsed = 0f;
        slider!.Value = 0f;
        while (elapsed < fillTime)
        {
            elapsed += Engine.Time.DeltaTime;
            slider.Value = Math.Clamp(elapsed / fillTime, 0f, 1f);
            yield return Wait.NextFrame;
        }
        slider.Value = 1f;
        // A slider whose range leaves out 1 never reads full, and then the screen stays where it is.
        if (slider.Value == 1f) Engine.Scenes.LoadScene(sceneIndex);
    }
}
