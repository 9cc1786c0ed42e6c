/*
 * Plays one long session through the real scenes: boot, menu, run, failure, rewarded advert,
 * purchase and second run. The steps share one host and one wallet, so each balance checked builds
 * on the amounts before it and the order cannot be changed. Waits of a known length use
 * StepSeconds, while StepUntil covers the events whose frame is not known beforehand.
 */
using Skitter.Game.Ads;
using Skitter.Game.Core;
using Skitter.Game.Economy;
using Skitter.Game.Interactables;
using Skitter.Game.Player;
using Skitter.Game.Scenes;
using Skitter.Game.Score;
using Skitter.Game.UI;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.Tests.Menu;

public sealed class GameFlowTests
{
    [Fact]
    public void From_boot_to_a_purchase_through_a_run_a_crow_ends_and_a_rewarded_advert_by_the_pointer_alone()
    {
        // The scripted plug-in is left out because the simulated one, registered below, answers
        // the advert calls here.
        using var run = new MenuFixture(plugin: false);
        var host = run.Host;
        SimulatedAdPlugin.Register(host.Engine);
        // Coins saved by earlier runs, so the shop can sell whatever this run brings.
        SaveData.Instance.Coins = 300;
        SaveSystem.SaveProgress();

        host.LoadScene(GameScenes.BootIndex);
        host.StepSeconds(2f);
        Assert.Equal(SceneNames.MainMenu, host.Engine.Scenes.ActiveScene.Name);
        host.StepSeconds(0.5f);
        Assert.Equal(300, EconomySystem.instance!.GetCoins());

        run.Host.Click(run.Menu.Find("PlayButton"));
        host.StepSeconds(2f);
        Assert.Equal(SceneNames.Gameplay, host.Engine.Scenes.ActiveScene.Name);

        var ui = UIManager.instance!;
        run.Host.Click(ui.eventTrigger!);
        Assert.True(GameManager.instance!.gameStarted);
        // Nothing steers the bug after the starting click, so the test waits up to 240 s, or 15360
        // frames, for the run to fail.
        var caught = StepUntil(run, () => MyEventSystem.Instance!.gameState == GameState.Fail, seconds: 240f);
        Assert.True(caught, "no crow caught the bug running straight along the middle wire");
        var crows = new List<Crow>();
        host.Engine.Scenes.FindAll(crows);
        // The Fail state alone does not tell what ended the run; a crow in its eating animation
        // does.
        Assert.Contains(crows, c => c.currentAnimation == Crow.StateName(CrowAnimState.Eat));
        var runCoins = ScoreSystem.instance!.collectedCoins;
        Assert.True(runCoins > 0);

        // The interstitial of the run's end closes by itself before the reward button can be reached.
        host.StepSeconds(3.5f);
        var needle = host.Engine.Scenes.FindActive<NeedleHandler>()!;
        run.Host.Click(needle.rewardBtn!);
        Assert.True(StepUntil(run, () => !needle.canClick, seconds: 10f), "the rewarded placeholder never paid");
        var reward = needle.multipliedReward;
        // The reward is the run's coins times the needle's value: 7 coins at a value of 3 would
        // pay 21, on top of the 7 collected.
        Assert.Equal(runCoins * needle.multiplier!.value, reward);
        host.StepSeconds(1.5f);
        Assert.Equal(300 + runCoins + reward, EconomySystem.instance!.GetCoins());

        run.Host.Click(run.Find(ui.levelFailPanel!, "HomeButton"));
        host.StepSeconds(0.5f);
        Assert.Equal(SceneNames.MainMenu, host.Engine.Scenes.ActiveScene.Name);
        host.StepSeconds(3.5f);

        run.Host.Click(run.Menu.charBtn!);
        run.Host.Click(run.Shop.nextBtn!);
        run.Host.Click(run.Shop.bugBuyBtn!);
        // The bug costs 300, just what was saved at the start, so the purchase succeeds however
        // little the run brought.
        Assert.Equal(runCoins + reward, EconomySystem.instance!.GetCoins());
        Assert.Contains(1, Data.instance!.unlockedBugs);
        Assert.Equal(1, Data.instance.selectedBug);

        run.Host.Click(run.Menu.homeBtn!);
        run.Host.Click(run.Menu.Find("PlayButton"));
        host.StepSeconds(2.5f);
        var look = host.Engine.Scenes.FindActive<CharacterHandler>()!;
        Assert.True(look.hats[1].ActiveSelf);
        Assert.Equal(runCoins + reward, EconomySystem.instance!.GetCoins());
    }

    /// <summary>
    /// Tests the condition before each frame and once more after the last, so a change made by the
    /// final frame still counts. A limit of 10 s gives 640 frames and up to 641 checks.
    /// </summary>
    private static bool StepUntil(MenuFixture run, Func<bool> done, float seconds)
    {
        var frames = (int)(seconds / MenuFixture.Frame);
        for (var i = 0; i < frames; i++)
        {
            if (done()) return true;
            run.Host.Step();
        }
        return done();
    }
}
