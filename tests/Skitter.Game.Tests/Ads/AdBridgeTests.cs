/*
 * Drives the advert bridge frame by frame through a TestHost and checks what it logs, which
 * plug-in calls it makes and when it raises its reward event. Three set-ups are used: no plug-in
 * at all, a ScriptedPlugin that records calls and plays back poll answers, and the
 * SimulatedAdPlugin with its own timers and cards. The bridge binds at its first frame, so a
 * plug-in has to be registered with the host's Java side before the first Step. AdBridge.Instance
 * is the shared entry point, and time moves only when a test steps the host.
 */
using Skitter.Game.Ads;
using Skitter.Game.Scenes;
using Skitter.Platform.Device;
using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.Tests.Ads;

/// <summary>
/// xUnit runs the classes of one collection one after another, so this class does not overlap with
/// others that carry the same name.
/// </summary>
[Collection(WholeProcessMeasurement.Name)]
public class AdBridgeTests
{
    /// <summary>A plug-in that records every call and answers the reward poll from a script.</summary>
    private sealed class ScriptedPlugin : JavaStandIn
    {
        public List<string> Calls { get; } = new();
        /// <summary>
        /// Answers for successive reward polls, oldest first; each poll consumes one, and an empty
        /// queue answers false.
        /// </summary>
        public Queue<bool> ClosedAnswers { get; } = new();
        public object? Activity { get; set; }

        /// <summary>
        /// Records the call before answering and claims every method as handled, so a method
        /// without a scripted answer returns null and still appears in Calls. The Count test must
        /// come before Dequeue, which throws on an empty queue.
        /// </summary>
        protected override bool TryInvoke(string method, object?[] args, out object? result)
        {
            Calls.Add(method);
            result = method switch
            {
                "isRewardClosed" => Box(ClosedAnswers.Count > 0 && ClosedAnswers.Dequeue()),
                "isRewardLoaded" => True,
                _ => null,
            };
            return true;
        }
    }

    /// <summary>
    /// Call it before the host's first step: the bridge binds then.
    /// </summary>
    private static ScriptedPlugin RegisterScripted(TestHost host)
    {
        var plugin = new ScriptedPlugin();
        // The factory ignores its arguments and hands back the one instance, so the Calls the test
        // reads are those the bridge made. The static method keeps the activity it is given for a
        // later identity check.
        host.Engine.Java.Register(new JavaStandInClass(AdBridge.PluginClassName, _ => plugin)
            .WithStaticMethod("receiveOrvaneActivity", args => { plugin.Activity = args[0]; return null; }));
        return plugin;
    }

    /// <summary>Asks for adverts at creation, as the loading screens do.</summary>
    private sealed class InitAtCreation : Component
    {
        protected override void OnCreate() => AdBridge.Instance.InitAds();
    }

    /// <summary>
    /// Compares whole lines, so trailing spaces and dots in the expected text count.
    /// </summary>
    private static int Count(TestHost host, string line) => host.Log.Lines.Count(l => l == line);

    [Fact]
    public void Without_the_plug_in_the_game_runs_on_logs_one_bind_error_and_one_line_per_init_and_never_rewards()
    {
        using var host = new TestHost(GameScenes.BuildList);
        host.LoadScene(GameScenes.GameplayIndex);
        // This component asks at creation, before any frame has run; together with the direct
        // InitAds call below it accounts for the two "Something went wrong.." lines.
        new SceneObject("Loading").AddComponent<InitAtCreation>();
        var rewards = 0;
        AdBridge.Instance.OnRewardAdReward += () => rewards++;
        host.Step(3);

        AdBridge.Instance.InitAds();
        AdBridge.Instance.ShowRewardAd();
        AdBridge.Instance.LoadRewardedAd();
        AdBridge.Instance.CheckRewardedStatus();
        // A second scene load gives the bridge another chance to bind; the bind error must still
        // be counted once.
        host.LoadScene(GameScenes.GameplayIndex);
        host.Step(3);

        Assert.Equal(1, Count(host, "CT>> PluginInstance Error"));
        Assert.Equal(2, Count(host, "Something went wrong.."));
        Assert.Equal(1, Count(host, "CT>> Rewarded ad no loaded "));
        Assert.DoesNotContain("CT>> Bind....", host.Log.Lines);
        Assert.False(AdBridge.Instance.IsRewardedLoaded());
        Assert.False(AdBridge.Instance.isRewardAdLoaded());
        Assert.Null(AdBridge.Instance.PluginInstance);
        Assert.Equal(0, rewards);
    }

    [Fact]
    public void The_bridge_binds_at_its_first_frame_and_the_run_manager_asks_for_the_banner_at_its_own()
    {
        using var host = new TestHost(GameScenes.BuildList);
        var plugin = RegisterScripted(host);
        host.LoadScene(GameScenes.BootIndex);
        host.Step();
        host.LoadScene(GameScenes.GameplayIndex);
        host.Step();

        // The order matters: the failed request comes from creation, ahead of the bind in the
        // first frame. That early request is not replayed, which is why InitAds is missing from
        // the calls checked below.
        Assert.Equal(new[] { "Something went wrong..", "CT>> Bind...." }, host.Log.Lines.Where(l => l.StartsWith("CT>>") || l.StartsWith("Something")));
        Assert.Same(host.Engine.Java.CurrentActivity, plugin.Activity);
        Assert.Same(host.Engine.Java.CurrentActivity, AdBridge.Instance.playerActivity);
        // One poll for each of the two frames, with the advert load and the banner request of the
        // gameplay scene between them.
        Assert.Equal(new[] { "isRewardClosed", "loadAdImpl", "showBanner", "isRewardClosed" }, plugin.Calls);

        AdBridge.Instance.InitAds();
        AdBridge.Instance.LoadRewardedAd();
        AdBridge.Instance.HideBanner();
        AdBridge.Instance.ShowInterstitial();
        // Skips the four calls already checked, leaving one plug-in call per bridge call above, in
        // the same order.
        Assert.Equal(new[] { "InitAds", "showReward", "hideBanner", "showInterstitial" }, plugin.Calls.Skip(4));
        AdBridge.Instance.CheckRewardedStatus();
        Assert.Contains("CT>> Rewarded Ad loaded", host.Log.Lines);
    }

    [Fact]
    public void Each_true_answer_of_the_poll_raises_one_reward_in_that_frame()
    {
        using var host = TestHost.WithScene(_ => { });
        var plugin = RegisterScripted(host);
        var bridge = AdBridge.Instance;
        var rewards = new List<long>();
        bridge.OnRewardAdReward += () => rewards.Add(host.Engine.Time.FrameCount);
        // Frames 1 and 2 poll an empty queue and get false, so the first queued answer is read in
        // frame 3.
        host.Step(2);

        plugin.ClosedAnswers.Enqueue(true);
        plugin.ClosedAnswers.Enqueue(true);
        plugin.ClosedAnswers.Enqueue(false);
        plugin.ClosedAnswers.Enqueue(true);
        host.Step(6);

        // Frames 3 to 6 read true, true, false, true, which gives rewards in 3, 4 and 6; two true
        // answers in a row are two rewards, not one. Frames 7 and 8 find the queue empty, making 2
        // + 6 = 8 polls.
        Assert.Equal(new long[] { 3, 4, 6 }, rewards);
        Assert.False(bridge.adrewardClosed);
        Assert.Equal(8, plugin.Calls.Count(c => c == "isRewardClosed"));
    }

    [Fact]
    public void Scene_changes_keep_the_bridge_and_its_plug_in_and_a_second_bridge_is_removed_at_creation()
    {
        var copies = new List<AdBridge>();
        using var host = new TestHost(new[]
        {
            new SceneDefinition("First", _ => new SceneObject("AdBridge").AddComponent<AdBridge>()),
            new SceneDefinition("Second", _ => new SceneObject("AdBridge").AddComponent<AdBridge>()),
        });
        RegisterScripted(host);
        host.LoadScene(0);
        host.Step();
        var bridge = AdBridge.Instance;
        var plugin = bridge.PluginInstance;

        host.LoadScene(1);
        host.Step();

        Assert.Same(bridge, AdBridge.Instance);
        Assert.Same(plugin, bridge.PluginInstance);
        // Looks for every live bridge after the second scene has added its own; only the first may
        // remain.
        host.Engine.Scenes.FindAll(copies);
        Assert.Single(copies);
        Assert.Equal(1, Count(host, "CT>> Bind...."));
    }

    [Fact]
    public void The_simulated_plug_in_rewards_a_rewarded_video_only_when_it_is_watched_to_the_end()
    {
        using var host = TestHost.WithScene(_ => { });
        SimulatedAdPlugin.Register(host.Engine);
        var bridge = AdBridge.Instance;
        var rewards = 0;
        bridge.OnRewardAdReward += () => rewards++;
        host.Step();
        var ads = (SimulatedAdPlugin)bridge.PluginInstance!.StandIn;
        Assert.False(bridge.IsRewardedLoaded());
        // Nothing has loaded yet, so this request must show no card.
        bridge.ShowRewardAd();
        Assert.False(ads.Rewarded.Visible);

        host.StepSeconds((float)SimulatedAdPlugin.Settings.RewardedLoadSeconds);
        Assert.True(bridge.IsRewardedLoaded());
        bridge.ShowRewardAd();
        Assert.True(ads.Rewarded.Visible);
        Assert.False(bridge.IsRewardedLoaded());
        host.StepSeconds(2f);
        Assert.InRange(ads.Rewarded.SecondsLeft, 2.9f, 3.1f);
        ads.Rewarded.Close();
        // Runs well past the end of the closed video to catch a late reward, and also gives the
        // next video time to load, which the second half relies on.
        host.StepSeconds(10f);
        Assert.Equal(0, rewards);
        Assert.False(ads.Rewarded.Visible);

        bridge.ShowRewardAd();
        // Stops 0.1 s short of the end, then steps 0.2 s across it, so the reward is pinned to the
        // moment the video finishes.
        host.StepSeconds((float)SimulatedAdPlugin.Settings.RewardedSeconds - 0.1f);
        Assert.Equal(0, rewards);
        host.StepSeconds(0.2f);
        Assert.Equal(1, rewards);
        Assert.False(ads.Rewarded.Visible);
        host.StepSeconds(5f);
        Assert.Equal(1, rewards);
    }

    /// <summary>The menu, then the gameplay scene loaded <paramref name="runs"/> times, with the simulated plug-in bound at boot.</summary>
    private static (TestHost Host, SimulatedAdPlugin Ads) SimulatedRuns(int runs)
    {
        // The host is returned undisposed; the caller owns it and must dispose it.
        var host = new TestHost(GameScenes.BuildList);
        SimulatedAdPlugin.Register(host.Engine, HousePromos.Build());
        host.LoadScene(GameScenes.BootIndex);
        host.Step();
        for (var i = 0; i < runs; i++)
        {
            host.LoadScene(GameScenes.GameplayIndex);
            host.Step();
        }
        return (host, (SimulatedAdPlugin)AdBridge.Instance.PluginInstance!.StandIn);
    }

    [Fact]
    public void The_simulated_banner_and_interstitial_show_labelled_house_cards()
    {
        // Two runs, because the simulated network serves no interstitial during the first.
        var (host, ads) = SimulatedRuns(2);
        using var _ = host;

        Assert.True(ads.BannerLoaded);
        Assert.True(ads.Banner.Visible);
        Assert.Contains("PLACEHOLDER AD", ads.Banner.Label);
        AdBridge.Instance.ShowInterstiAd();
        Assert.True(ads.Interstitial.Visible);
        Assert.Contains("PLACEHOLDER AD", ads.Interstitial.Label);
        Assert.Contains(ads.CurrentPromo, ads.Promos);
        Assert.Contains(ads.Promos, p => p.Line.Contains(Catalog.Boards[^1].Name));
        host.StepSeconds((float)SimulatedAdPlugin.Settings.InterstitialSeconds + 0.1f);
        Assert.False(ads.Interstitial.Visible);
        AdBridge.Instance.HideBanner();
        Assert.False(ads.Banner.Visible);
    }

    [Fact]
    public void The_simulated_network_shows_no_interstitial_in_the_first_run_and_then_one_per_three_minutes()
    {
        var (host, ads) = SimulatedRuns(1);
        using var _ = host;
        var shown = 0;
        void Ask()
        {
            AdBridge.Instance.ShowInterstiAd();
            if (ads.Interstitial.Visible) shown++;
            // Closes the card at once, so a card left open cannot be counted again by the next
            // request.
            ads.Interstitial.Close();
        }

        for (var i = 0; i < 3; i++) Ask();
        // Longer than the three-minute cap, so the refusal that follows comes from this being the
        // first run and not from the cap.
        host.StepSeconds(200f);
        Ask();
        Assert.Equal(0, shown);

        // The second run: the first request is served, the next ones wait out the cap from it.
        host.LoadScene(GameScenes.GameplayIndex);
        host.Step();
        Ask();
        Ask();
        Assert.Equal(1, shown);
        // One second short of the cap the request is refused; 1.5 s later, half a second past it,
        // one is served. The refused request therefore does not restart the wait, and of the last
        // two requests only the first counts.
        host.StepSeconds((float)SimulatedAdPlugin.Settings.InterstitialCapSeconds - 1f);
        Ask();
        Assert.Equal(1, shown);
        host.StepSeconds(1.5f);
        Ask();
        Ask();
        Assert.Equal(2, shown);
    }

    [Fact]
    public void The_overlay_shows_the_rewarded_card_with_its_countdown_and_a_click_on_close_ends_it_without_reward()
    {
        using var host = TestHost.WithScene(_ => { });
        SimulatedAdPlugin.Register(host.Engine);
        var bridge = AdBridge.Instance;
        var rewards = 0;
        bridge.OnRewardAdReward += () => rewards++;
        host.StepSeconds((float)SimulatedAdPlugin.Settings.RewardedLoadSeconds + 0.1f);
        var ads = (SimulatedAdPlugin)bridge.PluginInstance!.StandIn;
        var card = ads.Overlay.Transform.Find("Rewarded")!;
        var countdown = card.Find("Card")!.Find("Countdown")!.SceneObject.GetComponent<Text>()!;
        var close = card.Find("Card")!.Find("Close")!.SceneObject.GetComponent<RectTransform>()!;
        Assert.False(card.SceneObject.ActiveSelf);

        bridge.ShowRewardAd();
        // The pointer is matched against the last layout, which skips inactive objects, so a frame
        // must run with the card showing before its close button has a usable centre to click.
        host.Step();
        Assert.True(card.SceneObject.ActiveSelf);
        Assert.Equal("reward in 5 s", countdown.Value);
        host.StepSeconds(2f);
        Assert.Equal("reward in 3 s", countdown.Value);

        host.Click(close.ScreenCenter);
        host.Step(3);

        Assert.False(ads.Rewarded.Visible);
        Assert.False(card.SceneObject.ActiveSelf);
        // Outlasts the five-second countdown, so a timer still running behind the closed card
        // would show up as a reward.
        host.StepSeconds(6f);
        Assert.Equal(0, rewards);
    }

    [Fact]
    public void Polling_the_simulated_plug_in_and_showing_its_cards_allocates_nothing_per_frame()
    {
        using var host = TestHost.WithScene(_ => { });
        SimulatedAdPlugin.Register(host.Engine);
        AdBridge.Instance.OnRewardAdReward += () => { };
        host.Step();
        AdBridge.Instance.ShowBanner();
        // Warm-up frames keep binding and the banner's first showing out of the measurement.
        host.Step(3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(30);

        // The counter covers this thread only, and it is read before Assert.Equal runs, so the
        // assertion's own allocations are not included.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
