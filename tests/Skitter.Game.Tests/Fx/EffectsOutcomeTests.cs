using Skitter.Bench;
using Skitter.Game.Core;
using Skitter.Game.Fx;
using Skitter.Game.Score;

namespace Skitter.Game.Tests.Fx;

public sealed class EffectsOutcomeTests
{
    /// <summary>
    /// The bot's first run of a seed, played once with the effects and once with them switched off, ends with the
    /// same score and coins: the hit-stop only delays the end, and no effect draws on the game's random source.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void A_seeded_run_ends_with_the_same_score_and_coins_with_and_without_effects(int seed)
    {
        var (score, coins, held) = FirstRun(seed, effects: true);
        var (plainScore, plainCoins, plainHeld) = FirstRun(seed, effects: false);

        Assert.True(held);
        Assert.False(plainHeld);
        Assert.Equal(plainScore, score);
        Assert.Equal(plainCoins, coins);
    }

    private static (float Score, int Coins, bool Held) FirstRun(int seed, bool effects)
    {
        using var run = new AutoplayFixture(seed);
        if (!effects) RunEffects.instance!.SceneObject.SetActive(false);
        var held = false;
        for (var frame = 0; frame < 20 * 60 * AutoplayFixture.FramesPerSecond; frame++)
        {
            run.Step();
            held |= run.Engine.Time.IsHeld;
            if (MyEventSystem.Instance!.gameState == GameState.Fail) break;
        }
        Assert.Equal(GameState.Fail, MyEventSystem.Instance!.gameState);
        return (ScoreSystem.instance!.score, ScoreSystem.instance.collectedCoins, held);
    }
}
