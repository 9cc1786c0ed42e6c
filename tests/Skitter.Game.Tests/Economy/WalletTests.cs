/*
 * Runs the player data (Data) and the wallet (EconomySystem) as scene components in a TestHost and
 * checks them against the save file. Data takes its values from the save when the scene starts,
 * and the wallet copies its balance about a quarter of a second later, so tests step 0.3 seconds
 * before expecting a loaded wallet. A coin change goes through the wallet to its labels, to Data
 * and to the file. Data.instance and EconomySystem.instance are static and are replaced when a
 * scene is loaded again, so they must be read afresh after a LoadScene.
 */
using Skitter.Game.Economy;
using Skitter.Game.Scenes;
using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.Tests.Economy;

public sealed class WalletTests
{
    /// <summary>
    /// The scenes' progress object alone (player data and wallet with one coin label), in a scene that can be
    /// loaded again; a planted save file is in place before it loads.
    /// </summary>
    private static TestHost Wallet(string? plantedFile = null, string? dataDirectory = null)
    {
        var host = new TestHost(new[]
        {
            new SceneDefinition("Wallet", _ =>
            {
                var wallet = ProgressObject.Build();
                var label = new SceneObject("CoinText").AddComponent<Text>();
                label.Value = "0";
                wallet.coinTxts.Add(label);
            }),
        });
        // The order matters: the data directory is settled first, then the save path is asked for
        // and the file planted, and the scene loads last because its components read the file as
        // they start.
        if (dataDirectory is not null) host.Engine.Storage.DataDirectory = dataDirectory;
        if (plantedFile is not null)
        {
            Directory.CreateDirectory(host.Engine.Storage.DataDirectory);
            File.WriteAllText(SaveSystem.GetSavePath(), plantedFile);
        }
        host.LoadScene(0);
        return host;
    }

    private static string FileText => SavedFile.Text;

    [Fact]
    public void A_first_launch_saves_the_scenes_progress_and_the_wallet_shows_it_a_quarter_second_later()
    {
        using var host = new TestHost(new[]
        {
            new SceneDefinition("Fixture", _ =>
            {
                var obj = new SceneObject("Progress");
                var data = obj.AddComponent<Data>();
                // With no save file, the values set on the component in the scene become the
                // player's first progress and are written out.
                data.coins = 10;
                data.unlockedBugs = new List<int> { 0, 3 };
                obj.AddComponent<EconomySystem>();
            }),
        });
        host.LoadScene(0);

        host.Step();
        Assert.Contains("\"Coins\": 10,", FileText);
        Assert.Contains("\"unlockedBugs\": [\n    0,\n    3\n  ]", FileText);
        // Data has already saved 10 coins, but the wallet still shows its own starting 0.
        Assert.Equal(0, EconomySystem.instance!.coins);

        // The first step plus 0.2 seconds is still short of the quarter second; the further 0.1
        // below passes it.
        host.StepSeconds(0.2f);
        Assert.Equal(0, EconomySystem.instance.coins);
        host.StepSeconds(0.1f);
        Assert.Equal(10, EconomySystem.instance.coins);
    }

    [Fact]
    public void A_coin_is_saved_with_the_call_and_a_change_before_the_load_starts_from_the_saved_balance()
    {
        var saved = SaveFixture.FileMadeBy(r => r.Coins = 7);
        using var host = Wallet(saved);
        var wallet = EconomySystem.instance!;
        var second = new SceneObject("SecondCoinText").AddComponent<Text>();
        wallet.coinTxts.Add(second);
        Assert.Equal("0", wallet.coinTxts[0].Value);

        // No time has been stepped, so the delayed load has not run. The call must fetch the saved
        // 7 first and give 8; counting from the unloaded 0 would save 1 and lose the balance.
        wallet.AddCoin(1);

        Assert.All(wallet.coinTxts, label => Assert.Equal("8", label.Value));
        Assert.Equal(8, wallet.coins);
        Assert.Equal(8, Data.instance!.coins);
        Assert.Contains("\"Coins\": 8,", FileText);
    }

    /// <summary>
    /// Columns are the saved balance, the change and the expected result. 2 minus 5 stops at 0, and
    /// 10 below the ceiling plus 69 stops at the ceiling. The int.MinValue row stands for
    /// subtracting int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(2, -5, 0)]
    [InlineData(EconomySystem.MaxCoins, 69, EconomySystem.MaxCoins)]
    [InlineData(EconomySystem.MaxCoins - 10, 69, EconomySystem.MaxCoins)]
    [InlineData(5, int.MinValue, 0)]
    public void The_balance_stops_at_zero_and_at_the_ceiling_instead_of_wrapping(int saved, int change, int expected)
    {
        using var host = Wallet(SaveFixture.FileMadeBy(r => r.Coins = saved));
        host.StepSeconds(0.3f);

        // Negating int.MinValue overflows back to itself, so that one case is swapped for
        // int.MaxValue, the largest amount that can be subtracted.
        if (change >= 0) EconomySystem.instance!.AddCoin(change);
        else EconomySystem.instance!.SubtractCoin(change == int.MinValue ? int.MaxValue : -change);

        Assert.Equal(expected, EconomySystem.instance.GetCoins());
        Assert.Equal(expected.ToString(), EconomySystem.instance.coinTxts[0].Value);
        Assert.Contains("\"Coins\": " + expected + ",", FileText);
    }

    [Fact]
    public void After_a_failed_hash_test_the_player_data_holds_the_reset_values()
    {
        var tampered = SaveFixture.FileMadeBy(r =>
        {
            r.Coins = 50;
            r.highScore = 80;
            r.unlockedBugs.Add(2);
            r.selectedBug = 2;
        }).Replace("\"Coins\": 50", "\"Coins\": 5000");
        using var host = Wallet(tampered);

        host.StepSeconds(0.3f);

        var data = Data.instance!;
        // Only Coins was edited, yet the high score of 80 and the selected bug go as well: a
        // failed hash rejects the whole record, and there is no backup here to restore from.
        Assert.Equal((0, 0, 0, 0), (data.coins, data.highScore, data.selectedBug, data.selectedHoverboard));
        Assert.Empty(data.unlockedBugs);
        Assert.Empty(data.unlockedHoverboards);
        Assert.Equal(0, EconomySystem.instance!.coins);
        Assert.Contains(host.Log.Lines, l => l.StartsWith("Tampering of Save Data occured!"));
    }

    [Fact]
    public void A_reloaded_scene_starts_from_the_file_not_from_the_old_components()
    {
        using var host = Wallet();
        host.StepSeconds(0.3f);
        var oldData = Data.instance;
        EconomySystem.instance!.AddCoin(5);
        // Set on the component without a save, so the file keeps the 5 from AddCoin. A 999 after
        // the reload would mean that state leaked from the old scene.
        oldData!.coins = 999;

        host.LoadScene(0);
        host.StepSeconds(0.3f);

        Assert.NotSame(oldData, Data.instance);
        Assert.Equal(5, Data.instance!.coins);
        Assert.Equal(5, EconomySystem.instance!.coins);
    }

    /// <summary>
    /// Each row gives the change to the saved record, then the expected bugs, boards, selected bug
    /// and selected board, for a shop of 3 bugs and 2 boards. Bugs 0, 5, -1, 2 become 0, 2, and
    /// boards 1, 1 become a single 1. A selection that is out of range or not owned falls back to
    /// the first owned entry.
    /// </summary>
    public static TheoryData<string, Action<SaveData>, int[], int[], int, int> OutOfRange => new()
    {
        {
            "numbers no shop has, owned twice, selections outside the shop",
            r =>
            {
                r.unlockedBugs.AddRange(new[] { 0, 5, -1, 2 });
                r.unlockedBoards.AddRange(new[] { 1, 1 });
                (r.selectedBug, r.selectedBoard) = (7, -2);
            },
            new[] { 0, 2 }, new[] { 1 }, 0, 1
        },
        {
            // The dearest bug for free: the hash is no secret, so a file can name a bug it never bought.
            "selections in the shop but not owned",
            r =>
            {
                // The order of ownership is kept, so the fallback for the unowned bug 2 is 1, the
                // first in the list, and not the lowest number.
                r.unlockedBugs.AddRange(new[] { 1, 0 });
                r.unlockedBoards.Add(0);
                (r.selectedBug, r.selectedBoard) = (2, 1);
            },
            new[] { 1, 0 }, new[] { 0 }, 1, 0
        },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void Saved_values_the_game_cannot_use_are_set_right_with_one_line(string _, Action<SaveData> change, int[] bugs, int[] boards, int bug, int board)
    {
        // The file is made with a matching hash, so it passes the tamper test and it is the range
        // checks that have to correct it. The negative coins and high score are added to both rows
        // and must come back as 0.
        var saved = SaveFixture.FileMadeBy(r =>
        {
            change(r);
            (r.Coins, r.highScore) = (-40, -1);
        });
        using var host = new TestHost(new[]
        {
            new SceneDefinition("Fixture", _ =>
            {
                var data = new SceneObject("Progress").AddComponent<Data>();
                // The shop sizes set the valid range of numbers and have to be in place before
                // Data starts and reads the file.
                data.bugCount = 3;
                data.hoverboardCount = 2;
            }),
        });
        Directory.CreateDirectory(host.Engine.Storage.DataDirectory);
        File.WriteAllText(SaveSystem.GetSavePath(), saved);
        host.LoadScene(0);

        host.Step();

        var data = Data.instance!;
        Assert.Equal(bugs, data.unlockedBugs);
        Assert.Equal(boards, data.unlockedHoverboards);
        Assert.Equal((bug, board), (data.selectedBug, data.selectedHoverboard));
        Assert.Equal((0, 0), (data.coins, data.highScore));
        // Several values are corrected at once, but they share a single log line.
        Assert.StartsWith("Save file names ", Assert.Single(host.Log.Lines));
    }

    [Fact]
    public void A_read_only_data_folder_leaves_the_game_running_with_the_progress_in_memory_across_scenes()
    {
        using var host = Wallet();
        // The host's own folder holds a file where the data folder should be, and goes with the host.
        var blocker = Path.Combine(host.Engine.Storage.DataDirectory, "not-a-folder");
        Directory.CreateDirectory(host.Engine.Storage.DataDirectory);
        File.WriteAllText(blocker, "");
        // A folder cannot be created beneath a regular file, so writes fail here whatever rights
        // the user running the tests has.
        host.Engine.Storage.DataDirectory = Path.Combine(blocker, "skitter");
        host.LoadScene(0);

        host.StepSeconds(0.3f);
        EconomySystem.instance!.AddCoin(1);
        EconomySystem.instance.AddCoin(1);
        // Gives the refused writes time to run, so their failure is known before the scene is
        // loaded again.
        host.Step(10);

        Assert.Equal(2, EconomySystem.instance.coins);
        Assert.Equal(2, SaveData.Instance.Coins);

        // The file was never written, so it is older than the progress in memory: a new scene keeps the memory.
        host.LoadScene(0);
        host.StepSeconds(0.3f);
        Assert.Equal(2, EconomySystem.instance.coins);
        var lines = host.Log.Lines.ToList();
        Assert.NotEmpty(lines);
        // The same prefix on each line shows that the failing folder is not also reported as a
        // damaged, tampered or unreadable save.
        Assert.True(lines.TrueForAll(l => l.StartsWith("Progress could not be saved", StringComparison.Ordinal)), string.Join(" | ", lines));
    }
}
