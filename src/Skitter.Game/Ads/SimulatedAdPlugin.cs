using Skitter.Platform.Device;
using Skitter.Platform.Hosting;
using Skitter.Platform.Time;

namespace Skitter.Game.Ads;

/// <summary>
/// A managed stand-in for the advertisement plug-in, registered under its Java class name when adverts are
/// simulated. It shows clearly labelled placeholder cards that promote the game itself (its tips and its shop's
/// items): a banner, an interstitial that closes after a few seconds, and a rewarded video that counts down in
/// real time. A rewarded video watched to its end answers true to "isRewardClosed" exactly once; one closed
/// early earns nothing. A rewarded video is ready a short moment after the plug-in is made, and again a moment
/// after the previous one closed. Like a real network it caps interstitials: none during the first run of a
/// launch (each run asks for its banner's load once) and at most one per few minutes of the engine's real time.
/// </summary>
public sealed class SimulatedAdPlugin : JavaStandIn
{
    /// <summary>The chosen timings of the simulated adverts, in real seconds.</summary>
    public static class Settings
    {
        public const double RewardedLoadSeconds = 1.5;
        public const double RewardedSeconds = 5;
        public const double InterstitialSeconds = 3;

        /// <summary>Real seconds that must pass after an interstitial before another may show.</summary>
        public const double InterstitialCapSeconds = 180;
    }

    private readonly FrameClock clock;
    private double rewardedReadyAt;
    private int rewardsDue;
    private int runsBegun;
    private double lastInterstitialAt = double.NegativeInfinity;

    /// <summary>Made by the Java bridge when the ad bridge binds the plug-in; shows its cards on an overlay.</summary>
    public SimulatedAdPlugin(Engine engine, IReadOnlyList<HousePromo>? promos = null)
    {
        clock = engine.Time;
        rewardedReadyAt = Now + Settings.RewardedLoadSeconds;
        Banner = new AdCard(this, AdCardKind.Banner, "PLACEHOLDER AD");
        Interstitial = new AdCard(this, AdCardKind.Interstitial, "PLACEHOLDER AD: interstitial");
        Rewarded = new AdCard(this, AdCardKind.Rewarded, "PLACEHOLDER AD: rewarded video");
        Promos = promos is { Count: > 0 } ? promos : HousePromo.GameTips();
        Overlay = AdOverlay.Create(this);
    }

    public AdOverlay Overlay { get; }

    public AdCard Banner { get; }
    public AdCard Interstitial { get; }
    public AdCard Rewarded { get; }

    /// <summary>What the cards promote, in turn: the game's own tips and shop items.</summary>
    public IReadOnlyList<HousePromo> Promos { get; }

    /// <summary>How many adverts have been shown; each shows the next promotion.</summary>
    public int Shown { get; private set; }

    /// <summary>The promotion of the advert shown last.</summary>
    public HousePromo CurrentPromo => Promos[(Shown + Promos.Count - 1) % Promos.Count];

    /// <summary>The activity handed over by "receiveOrvaneActivity".</summary>
    public JavaObject? Activity { get; private set; }

    public int InitCount { get; private set; }
    public bool BannerLoaded { get; private set; }

    internal double Now => clock.RealTimeAsDouble;

    /// <summary>
    /// Registers the stand-in class with the engine's Java bridge, so the ad bridge can bind it; its cards promote
    /// <paramref name="promos"/> in turn (the game's tips when none are given).
    /// </summary>
    public static void Register(Engine engine, IReadOnlyList<HousePromo>? promos = null)
    {
        SimulatedAdPlugin? latest = null;
        var javaClass = new JavaStandInClass(AdBridge.PluginClassName, _ => latest = new SimulatedAdPlugin(engine, promos))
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
                runsBegun++;
                return true;
            case "showBanner":
                if (!Banner.IsShowing) Shown++;
                Banner.Show(double.PositiveInfinity);
                return true;
            case "hideBanner":
                Banner.Hide();
                return true;
            case "showInterstitial":
                if (!InterstitialAllowed) return true;
                lastInterstitialAt = Now;
                Shown++;
                Interstitial.Show(Now + Settings.InterstitialSeconds);
                return true;
            case "showReward":
                if (!RewardedReady) return true;
                Shown++;
                Rewarded.Show(Now + Settings.RewardedSeconds);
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

    // The first run of a launch plays without one, and later ones keep the cap's distance from the last.
    private bool InterstitialAllowed => runsBegun >= 2 && !Interstitial.IsShowing && Now - lastInterstitialAt >= Settings.InterstitialCapSeconds;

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
