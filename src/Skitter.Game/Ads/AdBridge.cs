using Skitter.Game.Core;
using Skitter.Platform.Device;

namespace Skitter.Game.Ads;

/// <summary>
/// The game's only contact with the advertisement plug-in: binds it at first frame, forwards requests as Java
/// calls by name and polls once per frame for a rewarded advertisement that ended with its reward due.
/// Without a bound plug-in every request is skipped and the game plays on.
/// </summary>
public sealed class AdBridge : GenericSingletonClass<AdBridge>
{
    public const string PluginClassName = "com.larkspan.tolvenplugin.PluginInstance";

    public bool adrewardClosed;
    public JavaClass? playerClass;
    public JavaObject? playerActivity;
    public JavaObject? PluginInstance;

    /// <summary>Raised once for each reward, inside the frame's poll.</summary>
    public event Action? OnRewardAdReward;

    private bool IsRewardAdLoadedAdmob { get; set; }
    private bool pollFailureLogged;

    protected override void OnFirstFrame() => InitializePlugin(PluginClassName);

    protected override void OnUpdate() => IsRewardedClosed();

    public void InitAds()
    {
        if (PluginInstance is null)
        {
            Engine.Log.Debug("Something went wrong..");
            return;
        }
        Forward("InitAds");
    }

    public void loadAdImpl() => Forward("loadAdImpl");

    public void ShowBanner() => Forward("showBanner");

    public void HideBanner() => Forward("hideBanner");

    public void ShowInterstiAd() => Forward("showInterstitial");

    public void ShowRewardAd() => Forward("showReward");

    public bool IsRewardedLoaded()
    {
        if (PluginInstance is null) return false;
        try
        {
            return PluginInstance.Call<bool>("isRewardLoaded");
        }
        catch (JavaException e)
        {
            Engine.Log.Warn($"CT>> isRewardLoaded failed: {e.Message}");
            return false;
        }
    }

    /// <summary>The per-frame poll: one reward is raised for every true answer of the plug-in.</summary>
    public void IsRewardedClosed()
    {
        adrewardClosed = false;
        if (PluginInstance is null) return;
        try
        {
            adrewardClosed = PluginInstance.Call<bool>("isRewardClosed");
        }
        catch (JavaException e)
        {
            // Logged once: the poll runs every frame.
            if (!pollFailureLogged) Engine.Log.Warn($"CT>> isRewardClosed failed: {e.Message}");
            pollFailureLogged = true;
            return;
        }
        if (!adrewardClosed) return;
        OnRewardAdReward?.Invoke();
        adrewardClosed = false;
    }

    public void CheckRewardedStatus() =>
        Engine.Log.Write(IsRewardedLoaded() ? "CT>> Rewarded Ad loaded" : "CT>> Rewarded ad no loaded ");

    public bool isRewardAdLoaded() => IsRewardedLoaded();

    public void ShowRewardedAd() => ShowRewardAd();

    public void ShowInterstitial() => ShowInterstiAd();

    public void LoadRewardedAd()
    {
        if (!IsRewardAdLoadedAdmob) ShowRewardAd();
    }

    public void ServerInitialized() => InitAds();

    private void InitializePlugin(string PluginName)
    {
        playerClass = Engine.Java.FindClass(JavaBridge.PlayerClassName);
        try
        {
            playerActivity = playerClass.GetStatic<JavaObject>(JavaBridge.CurrentActivityField);
            PluginInstance = Engine.Java.NewObject(PluginName);
        }
        catch (JavaException)
        {
            PluginInstance = null;
        }
        if (PluginInstance is null)
        {
            Engine.Log.Debug("CT>> PluginInstance Error");
            return;
        }
        try
        {
            Engine.Java.FindClass(PluginName).CallStatic("receiveOrvaneActivity", playerActivity);
        }
        catch (JavaException e)
        {
            Engine.Log.Warn($"CT>> receiveOrvaneActivity failed: {e.Message}");
        }
        Engine.Log.Debug("CT>> Bind....");
    }

    private void Forward(string method)
    {
        if (PluginInstance is null) return;
        try
        {
            PluginInstance.Call(method);
        }
        catch (JavaException e)
        {
            Engine.Log.Warn($"CT>> {method} failed: {e.Message}");
        }
    }
}
