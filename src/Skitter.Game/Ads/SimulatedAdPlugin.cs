using Skitter.Platform.Device;
using Skitter.Platform.Hosting;
using Skitter.Platform.Time;

namespace Skitter.Game.Ads;

/// <summary>
/// A managed stand-in for the advertisement plug-in, registered under its Java class name when adverts are
/// simulated. It shows clearly labelled placeholder cards: a banner, an interstitial that closes after a few
/// seconds, and a rewarded video that counts down in real time. A rewarded video watched to its end answers
/// true to "isRewardClosed" exactly once; one closed early earns nothing. A rewarded video is ready a short
/// moment after the plug-in is made, and again a moment after the previous one closed.
/// </summary>
public sealed class SimulatedAdPlugin : JavaStandIn
{
    /// <summary>The chosen timings of the simulated adverts, in real seconds.</summary>
    public static class Settings
    {
        public const double RewardedLoadSeconds = 1.5;
        public const double RewardedSeconds = 5;
        public const double InterstitialSeconds = 3;
    }

    private readonly FrameClock clock;
    private double rewardedReadyAt;
    private int rewardsDue;

    /// <summary>Made by the Java bridge when the ad bridge binds the plug-in; shows its cards on an overlay.</summary>
    public SimulatedAdPlugin(Engine engine)
    {
        clock = engine.Time;
        rewardedReadyAt = Now + Settings.RewardedLoadSeconds;
        Banner = new AdCard(this, AdCardKind.Banner, "SIMULATED AD: banner");
        Interstitial = new AdCard(this, AdCardKind.Interstitial, "SIMULATED AD: interstitial");
        Rewarded = new AdCard(this, AdCardKind.Rewarded, "SIMULATED AD: rewarded video");
        Overlay = AdOverlay.Create(this);
    }

    public AdOverlay Overlay { get; }

    public AdCard Banner { get; }
    public AdCard Interstitial { get; }
    public AdCard Rewarded { get; }

    /// <summary>The activity handed over by "receiveOrvaneActivity".</summary>
    public JavaObject? Activity { get; private set; }

    public int InitCount { get; private set; }
    public bool BannerLoaded { get; private set; }

    internal double Now => clock.RealTimeAsDouble;

    /// <summary>Registers the stand-in class with the engine's Java bridge, so the ad bridge can bind it.</summary>
    public static void Register(Engine engine)
    {
        SimulatedAdPlugin? latest = null;
        var javaClass = new JavaStandInClass(AdBridge.PluginClassName, _ => latest = new SimulatedAdPlugin(engine))
            .WithStaticMethod("receiveOrvaneActivity", args =>
            {
                if (latest is not null) latest.Activity = args.Length > 0 ? args[0] as JavaObject : null;
                return null;
            });
        engine.Java.Register(javaClass);
    }

    protected override bool TryInvoke(string method, object?[] args, out object? result)
    {
        Advance();
        result = null;
        switch (method)
        {
            case "InitAds":
                InitCount++;
                return true;
            case "loadAdImpl":
                BannerLoaded = true;
                return true;
            case "showBanner":
                Banner.Show(double.PositiveInfinity);
                return true;
            case "hideBanner":
                Banner.Hide();
                return true;
            case "showInterstitial":
                Interstitial.Show(Now + Settings.InterstitialSeconds);
                return true;
            case "showReward":
                if (RewardedReady) Rewarded.Show(Now + Settings.RewardedSeconds);
                return true;
            case "isRewardLoaded":
                result = Box(RewardedReady);
                return true;
            case "isRewardClosed":
                result = Box(TakeReward());
                return true;
            default:
                return false;
        }
    }

    private bool RewardedReady => !Rewarded.IsShowing && Now >= rewardedReadyAt;

    private bool TakeReward()
    {
        if (rewardsDue == 0) return false;
        rewardsDue--;
        return true;
    }

    /// <summary>Ends the adverts whose time is up; a rewarded video that ran to its end owes its reward.</summary>
    internal void Advance()
    {
        var now = Now;
        if (Interstitial.IsShowing && now >= Interstitial.EndsAt) Interstitial.Hide();
        if (Rewarded.IsShowing && now >= Rewarded.EndsAt)
        {
            rewardsDue++;
            EndRewarded(now);
        }
    }

    internal void Close(AdCard card)
    {
        Advance();
        if (!card.IsShowing) return;
        if (card.Kind == AdCardKind.Rewarded) EndRewarded(Now);
        else card.Hide();
    }

    private void EndRewarded(double now)
    {
        Rewarded.Hide();
        rewardedReadyAt = now + Settings.RewardedLoadSeconds;
    }
}
