/*
 * Follows one coin from the gameplay scene's start to the moment it is taken, and checks the order
 * of everything that happens then. PopProbe takes the place of the haptics and also listens for
 * save requests, writing down at both moments what the wallet, run count, coin and sound look
 * like. Comparing the two notes shows which steps came before the save, which between save and
 * pop, and that each happened once.
 */
using System.Numerics;
using Skitter.Game.Core;
using Skitter.Game.Economy;
using Skitter.Game.Fx;
using Skitter.Game.Player;
using Skitter.Game.Scenes;
using Skitter.Game.Score;
using Skitter.Platform.Device;
using Skitter.Platform.Hosting;
using Skitter.Platform.Physics;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Tests.Interactables;

public sealed class CoinTests
{
    /// <summary>Notes, at each pop, what the coin's earlier steps had already done.</summary>
    private sealed class PopProbe : IHaptics
    {
        public readonly List<string> Pops = new();
        public SceneObject? Coin;
        /// <summary>
        /// Stays at -1 until a save is asked for, so a pop without any earlier save would show in
        /// its note.
        /// </summary>
        public int SavedCoins = -1;
        public readonly List<string> Saves = new();

        // What the coin's later steps had done when its save was asked for: none of them yet.
        public void NoteSave(string path)
        {
            SavedCoins = SaveData.Instance.Coins;
            // Saves asked for before the test has placed its coin are left out of the list.
            if (Coin is not null) Saves.Add($"run {ScoreSystem.instance!.collectedCoins}, coin active {Coin.ActiveSelf}, chime {SoundManager.instance!.SFXAudioSource!.IsPlaying}");
        }

        public void Setup() { }
        public void Refuse() { }

        public void Pop() => Pops.Add(
            $"wallet {EconomySystem.instance!.coins}, save asked with {SavedCoins}, " +
            $"run {ScoreSystem.instance!.collectedCoins}, coin active {Coin!.ActiveSelf}, chime {SoundManager.instance!.SFXAudioSource!.IsPlaying}");
    }

    [Fact]
    public void A_coin_in_the_bugs_way_is_banked_and_saved_then_counted_put_away_chimed_and_popped_once()
    {
        using var host = new TestHost(GameScenes.BuildList, frameDelta: 0.01f);
        var probe = new PopProbe();
        // Both hooks go in before the scene loads, so the scene starts with the probe in place.
        host.Engine.Haptics = probe;
        host.Engine.Storage.Writer.Requested += probe.NoteSave;
        host.LoadScene(GameScenes.GameplayIndex);
        var plank = new SceneObject("TestPlank");
        plank.Transform.Position = new Vec3(0, -0.4f, 100);
        // With its centre at z = 100 and a length of 220, the plank reaches from z = -10 to 210,
        // which gives the bug ground for the whole test.
        plank.AddComponent<BoxCollider>().Size = new Vec3(12, 1, 220);
        host.StepSeconds(0.3f);
        MyEventSystem.Instance!.changeGameState!(GameState.Gameplay);
        host.Step();
        var bug = host.Engine.Scenes.FindActive<PlayerMovement>()!.Transform.Position;
        // The first pieces carry no hurdles and so no coins: this is the only one in reach.
        probe.Coin = CoinTemplate.Template.Instantiate(bug + new Vec3(0f, 0.5f, 3f), Quaternion.Identity);
        Assert.False(SoundManager.instance!.SFXAudioSource!.IsPlaying);

        host.StepSeconds(1f);

        Assert.Equal(new[] { "wallet 1, save asked with 1, run 1, coin active False, chime True" }, probe.Pops);
        // At the save the run count, the coin and the chime were still untouched, while the pop's
        // note above shows all three done. One entry in each list also rules out a second pick-up.
        Assert.Equal(new[] { "run 0, coin active True, chime False" }, probe.Saves);
        Assert.Equal(1, Data.instance!.coins);
        // Looks at the saved text itself, so the coin has to be in the file and not just in
        // memory.
        Assert.Contains("\"Coins\": 1,", SavedFile.Text);
        Assert.Equal("1", ScoreSystem.instance!.collectedCoinsTxt!.Value);
    }
}
