using Skitter.Game.Ads;
using Skitter.Platform.Routines;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Economy;

/// <summary>
/// The dialog that waits for a rewarded advert: shown, it asks the ad bridge shortly after whether one is ready
/// and shows it, or shows its message and close control when none is. It keeps the game at normal speed.
/// </summary>
public sealed class RewardAdWait : Component
{
    public const float AskDelay = 0.2f;

    public SceneObject? loadFailedText;
    public SceneObject? crossButton;

    protected override void OnEnable()
    {
        Engine.Time.TimeScale = 1f;
        crossButton!.SetActive(false);
        loadFailedText!.SetActive(false);
    }

    protected override void OnDisable() => Engine.Time.TimeScale = 1f;

    public void ShowAdDialog()
    {
        SceneObject.SetActive(true);
        StartRoutine(Load());
    }

    /// <summary>Bound to the dialog's close control.</summary>
    public void CancelDialog()
    {
        SceneObject.SetActive(false);
        Engine.Time.TimeScale = 1f;
    }

    private IEnumerator<Wait> Load()
    {
        yield return Wait.RealSeconds(AskDelay);
        var ads = AdBridge.Instance;
        Engine.Log.Write("Rewarded Status:" + (ads.IsRewardedLoaded() ? "True" : "False"));
        if (ads.IsRewardedLoaded())
        {
            ads.ShowRewardAd();
            SceneObject.SetActive(false);
            yield break;
        }
        crossButton!.SetActive(true);
        loadFailedText!.SetActive(true);
    }
}
