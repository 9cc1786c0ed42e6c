/*
 * Plays the fail panel's reward needle in the real gameplay scene: the zone it touches multiplies
 * the run's coins, and a watched advert pays that offer into the wallet. Each test builds a
 * FailedRun, which loads the scene, sets the coins and switches the game state to Fail. It then
 * moves the needle with MoveTo or lets it sweep, and reads the labels, the wallet and the log.
 * Adverts are played through the fixture's Ads object: RewardsDue sets how many rewards are
 * reported in the following frames.
 */
using Skitter.Game.Core;
using Skitter.Game.Economy;
using Skitter.Game.Scenes;
using Skitter.Game.Score;
using Skitter.Game.UI;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.Tests.Menu;

public sealed class RewardNeedleTests
{
    /// <summary>The real gameplay scene ended with a number of coins, its fail panel showing the needle.</summary>
    private sealed class FailedRun : IDisposable
    {
        /// <summary>
        /// The order matters. The first step lets the scene's objects start before they are looked
        /// up, and the start position and coins are set before the state changes to Fail, since the
        /// panel begins its work on that change. The tween is paused last, because it has to be
        /// running before it can be paused by its id.
        /// </summary>
        public FailedRun(int coins, bool plugin = true, bool startInGap = false, bool sweep = false)
        {
            Run = new MenuFixture(plugin: plugin);
            Run.Host.LoadScene(GameScenes.GameplayIndex);
            Run.Host.Step();
            var fail = Run.Host.Engine.Scenes.FindActive<UIManager>()!.levelFailPanel!;
            var needle = Run.Find(fail, "Needle");
            Zones = Run.Find(fail, "Zones").Transform;
            // Without this the needle starts inside a zone and one entry is logged before the test
            // does anything.
            if (startInGap) needle.GetComponent<NeedleSweep>()!.fromX = GapX(0);
            ScoreSystem.instance!.collectedCoins = coins;
            MyEventSystem.Instance!.changeGameState!(GameState.Fail);
            Run.Host.Step();
            Needle = needle.GetComponent<NeedleHandler>()!;
            // A running sweep would overwrite the positions set by MoveTo, so only tests that ask
            // for the sweep keep it.
            if (!sweep) Run.Host.Engine.Tweens.Pause(NeedleHandler.NeedleTweenId);
        }

        public MenuFixture Run { get; }
        public NeedleHandler Needle { get; }
        public Transform Zones { get; }
        /// <summary>
        /// Counts entries through the exact log text, so a change to that wording makes the count
        /// drop to zero.
        /// </summary>
        public int EnteredCount => Run.Host.Log.Lines.Count(l => l == "Trigger enter");

        public float ZoneX(int zone) => Zones.GetChild(zone).LocalPosition.X;

        /// <summary>
        /// Midpoint of two neighbouring zone centres, for example 20 for centres at 10 and 30. The
        /// zone to the right must exist, so the last zone cannot be passed.
        /// </summary>
        public float GapX(int leftZone) => (ZoneX(leftZone) + ZoneX(leftZone + 1)) * 0.5f;

        /// <summary>
        /// Changes X only and then steps one frame, so that the overlap with the zones is evaluated
        /// before the caller reads a label.
        /// </summary>
        public void MoveTo(float x)
        {
            var at = Needle.Transform.LocalPosition;
            Needle.Transform.LocalPosition = new Vec3(x, at.Y, at.Z);
            Run.Host.Step();
        }

        /// <summary>Presses the reward button, lets the dialog show the advert and has the plug-in report it watched.</summary>
        public void WatchRewardedAdvert(int rewards = 1)
        {
            Run.Host.Click(Needle.rewardBtn!);
            // Gives the dialog time to call the plug-in before a reward is due; a reward set
            // earlier would not belong to a shown advert.
            Run.Host.StepSeconds(0.3f);
            Run.Ads.RewardsDue = rewards;
            // Steps one frame for each reward, so two rewards get two frames to arrive in.
            Run.Host.Step(rewards);
        }

        public void Dispose() => Run.Dispose();
    }

    [Theory]
    [InlineData(12, 1, 36, "GET 3X")]
    [InlineData(7, 2, 35, "GET 5X")]
    [InlineData(0, 2, 0, "GET 5X")]
    public void The_zone_under_the_needle_offers_the_run_s_coins_times_its_value_and_the_advert_pays_it(int coins, int zone, int offer, string button)
    {
        // The rows work out as 12 x 3 = 36, 7 x 5 = 35 and 0 x 5 = 0. The last shows that a run
        // without coins still gets a multiplier on the button while the offer stays at zero.
        using var end = new FailedRun(coins);
        end.MoveTo(end.ZoneX(zone));

        Assert.Equal(offer.ToString(), end.Needle.rewardTxt!.Value);
        Assert.Equal(button, end.Needle.buttonTxt!.Value);
        // The run's coins count up as the panel shows, to the number the offer is made of.
        end.Run.Host.StepSeconds(GameplaySettings.Panels.CountUpSeconds + 0.05f);
        Assert.Equal(coins.ToString(), end.Needle.collectedCoinsTxt!.Value);
        // The offer is read again after the count-up, because it must rest on the final coin
        // number and not on the one being animated.
        Assert.Equal(offer.ToString(), end.Needle.rewardTxt!.Value);

        var before = EconomySystem.instance!.GetCoins();
        end.WatchRewardedAdvert();
        end.Run.Host.StepSeconds(1.5f);
        Assert.Equal(before + offer, EconomySystem.instance.GetCoins());
        Assert.Equal(1, end.Run.Ads.Count("showReward"));
    }

    [Fact]
    public void Before_the_needle_enters_a_zone_nothing_is_offered_and_the_labels_keep_the_scene_s_text()
    {
        using var end = new FailedRun(12, startInGap: true);
        end.MoveTo(end.GapX(0));
        // Zero entries proves that the start position and the move both missed the zones;
        // otherwise the empty offer below would say nothing about the untouched state.
        Assert.Equal(0, end.EnteredCount);
        Assert.Equal(0, end.Needle.multipliedReward);
        Assert.Equal("0", end.Needle.rewardTxt!.Value);
        Assert.Equal("GET IT", end.Needle.buttonTxt!.Value);

        end.WatchRewardedAdvert();
        end.Run.Host.StepSeconds(1.5f);
        // The advert was watched, yet with no zone entered the offer is 0, so the wallet remains
        // at 0.
        Assert.Equal(0, EconomySystem.instance!.GetCoins());
    }

    [Fact]
    public void A_gap_between_zones_keeps_the_offer_of_the_zone_left_and_each_entry_is_logged()
    {
        using var end = new FailedRun(10);
        // The needle starts in a zone here, so one entry exists already and the later counts of 2
        // and 3 include it.
        Assert.Equal(1, end.EnteredCount);
        end.MoveTo(end.ZoneX(2));
        Assert.Equal(2, end.EnteredCount);
        // Zone 2 is worth five, so 10 coins give 50.
        Assert.Equal("50", end.Needle.rewardTxt!.Value);

        end.MoveTo(end.GapX(2));
        Assert.Equal(2, end.EnteredCount);
        Assert.Equal("50", end.Needle.rewardTxt.Value);
        // Leaving a zone must not reset the number that is paid, only entering another one
        // replaces it.
        Assert.Equal(50, end.Needle.multipliedReward);

        end.MoveTo(end.ZoneX(4));
        Assert.Equal(3, end.EnteredCount);
        Assert.Equal("GET 2X", end.Needle.buttonTxt!.Value);
    }

    [Fact]
    public void One_reward_per_run_stops_the_needle_and_the_cash_flies_to_the_counter_and_goes_away()
    {
        using var end = new FailedRun(4, sweep: true);
        end.Run.Host.StepSeconds(0.3f);

        end.WatchRewardedAdvert(rewards: 2);
        // The sweep decides which zone counts, so the offer is read from the needle instead of
        // being a fixed number.
        var offer = end.Needle.multipliedReward;
        Assert.True(offer > 0);
        Assert.False(end.Needle.rewardBtn!.SceneObject.ActiveSelf);
        Assert.All(end.Needle.cashObjects, c => Assert.True(c.ActiveSelf));
        var stopped = end.Needle.Transform.LocalPosition;

        end.Run.Host.StepSeconds(2f);
        Assert.Equal(stopped, end.Needle.Transform.LocalPosition);
        // Two rewards were reported but the balance equals one offer; paying both would give twice
        // as much.
        Assert.Equal(offer, EconomySystem.instance!.GetCoins());
        Assert.All(end.Needle.cashObjects, c => Assert.False(c.ActiveSelf));
        // The cash has to return to its local origin as well as being hidden, or a later flight
        // would start at the counter.
        Assert.All(end.Needle.cashObjects, c => Assert.Equal(Vec3.Zero, c.Transform.LocalPosition));
        var counter = end.Run.Find(end.Needle.cashDest!.Transform.Parent!.SceneObject, "CoinText").GetComponent<Text>()!;
        Assert.Equal(offer.ToString(), counter.Value);

        // A third reward, reported after the cash has landed, must not reopen the payment either.
        end.Run.Ads.RewardsDue = 1;
        end.Run.Host.StepSeconds(1f);
        Assert.Equal(offer, EconomySystem.instance.GetCoins());
    }

    [Fact]
    public void Without_an_advert_the_dialog_says_so_once_offers_its_close_control_and_the_button_can_be_pressed_again()
    {
        using var end = new FailedRun(12);
        end.Run.Ads.RewardReady = false;
        // A slowed clock stands for a run that ended in slow motion; opening the dialog has to
        // bring the scale back to 1.
        end.Run.Host.Engine.Time.TimeScale = 0.3f;
        end.Run.Host.Click(end.Needle.rewardBtn!);
        var dialog = end.Needle.wait!;
        Assert.True(dialog.SceneObject.ActiveSelf);
        Assert.Equal(1f, end.Run.Host.Engine.Time.TimeScale);
        Assert.False(dialog.crossButton!.ActiveSelf);

        end.Run.Host.StepSeconds(0.3f);
        // One status line over many frames shows that the dialog asks once and does not repeat the
        // question each frame.
        Assert.Single(end.Run.Host.Log.Lines, l => l.StartsWith("Rewarded Status:", StringComparison.Ordinal));
        Assert.Contains("Rewarded Status:False", end.Run.Host.Log.Lines);
        Assert.True(dialog.crossButton.ActiveSelf);
        Assert.True(dialog.loadFailedText!.ActiveSelf);

        end.Run.Host.Click(dialog.crossButton);
        Assert.False(dialog.SceneObject.ActiveSelf);
        Assert.True(end.Needle.rewardBtn!.SceneObject.ActiveSelf);

        end.Run.Host.Click(end.Needle.rewardBtn);
        Assert.True(dialog.SceneObject.ActiveSelf);
        // Reopening must hide the failure text of the previous try, or the player would read the
        // old result while the new one is pending.
        Assert.False(dialog.loadFailedText.ActiveSelf);
    }

    [Fact]
    public void Without_an_advert_plug_in_the_panel_makes_no_video_offer_at_all()
    {
        using var end = new FailedRun(12, plugin: false);
        end.Run.Host.StepSeconds(1f);
        var fail = UIManager.instance!.levelFailPanel!;
        // The panel must be showing, otherwise the inactive button below would prove nothing about
        // the missing plug-in.
        Assert.True(fail.ActiveInHierarchy);
        Assert.False(end.Run.Find(fail, GameplayPanels.RewardSlotName).ActiveSelf);
        Assert.False(end.Needle.rewardBtn!.SceneObject.ActiveInHierarchy);
        Assert.True(end.Run.Find(fail, "CollectedCoinsText").ActiveInHierarchy, "the run's coins are still told");
    }

    [Fact]
    public void A_reward_that_arrives_after_the_run_s_scene_is_gone_pays_nothing()
    {
        using var end = new FailedRun(12);
        end.MoveTo(end.ZoneX(1));
        end.Run.Host.Click(end.Needle.rewardBtn!);
        end.Run.Host.StepSeconds(0.3f);
        // Confirms that the advert was already on show when the scene changed, so a reward really
        // is outstanding.
        Assert.Equal(1, end.Run.Ads.Count("showReward"));

        end.Run.Host.Engine.Scenes.LoadScene(SceneNames.MainMenu);
        end.Run.Host.StepSeconds(0.5f);
        end.Run.Ads.RewardsDue = 1;
        end.Run.Host.StepSeconds(1.5f);

        // The count has fallen from 1 to 0, so the plug-in did deliver the reward; the empty
        // wallet is therefore due to the receiver being gone, not to a reward still waiting.
        Assert.Equal(0, end.Run.Ads.RewardsDue);
        Assert.Equal(0, EconomySystem.instance!.GetCoins());
        Assert.Equal(0, Data.instance!.coins);
    }
}
