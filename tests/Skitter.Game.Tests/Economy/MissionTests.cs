/*
 * Checks the missions' life from counting to reward, saving and replacement, along with their
 * start and recovery from a damaged file. Plant writes a missions file before Missions.Of first
 * reads it, and puts the kind under test in slot 0, where the assertions look. Count hides the
 * difference between kinds that add up and kinds that report a value reached in one run. The
 * saving test opens a second host on the same folder to read back what the first wrote.
 */
using System.Text.Json;
using Skitter.Game.Economy;
using Skitter.Platform.Hosting;

namespace Skitter.Game.Tests.Economy;

public sealed class MissionTests
{
    /// <summary>Plants a missions file with <paramref name="kind"/> under way at <paramref name="level"/> beside two others.</summary>
    private static void Plant(TestHost host, MissionKind kind, int level)
    {
        var others = Enum.GetValues<MissionKind>().Where(k => k != kind).Take(2).ToArray();
        // Indexed by the kind's number; the other kinds stay at level 0, matching the level given
        // to the two companions below.
        var levels = new int[MissionRules.KindCount];
        levels[(int)kind] = level;
        var text = JsonSerializer.Serialize(new
        {
            next = 0,
            levels,
            active = new[] { kind, others[0], others[1] }.Select((k, i) => new { kind = k.ToString(), level = i == 0 ? level : 0, progress = 0 }),
        });
        Directory.CreateDirectory(host.Engine.Storage.DataDirectory);
        File.WriteAllText(Path.Combine(host.Engine.Storage.DataDirectory, Missions.FileName), text);
    }

    /// <summary>What the tracker reports for a kind: a count added, or a value reached within the run.</summary>
    private static void Count(Missions missions, MissionKind kind, float amount)
    {
        // Reach takes the value itself while Add takes an increment, so callers must pass the
        // right one of the two.
        if (MissionRules.InOneRun(kind)) missions.Reach(kind, amount);
        else missions.Add(kind, amount);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_mission_counts_up_pays_its_reward_once_saves_at_once_and_gives_way_to_the_next(MissionKind kind)
    {
        using var host = new TestHost();
        Plant(host, kind, level: 1);
        var missions = Missions.Of(host.Engine);
        var progress = Progress.Of(host.Engine);
        var coins = progress.Record.Coins;
        var target = MissionRules.Target(kind, 1);
        var reward = MissionRules.Reward(kind, 1);
        Assert.True(target > MissionRules.Target(kind, 0) && reward > MissionRules.Reward(kind, 0), "targets and rewards rise");

        missions.RunStarted();
        // One short of the target: progress must show, but nothing may be paid yet.
        Count(missions, kind, target - 1);
        Assert.Equal(kind, missions.Active[0].Kind);
        Assert.Equal(target - 1, missions.Active[0].Progress);
        Assert.Equal(coins, progress.Record.Coins);

        // A one-run kind has to report the full target, while an adding kind needs only 1 more on
        // top of target - 1.
        Count(missions, kind, MissionRules.InOneRun(kind) ? target : 1);
        Assert.Equal(coins + reward, progress.Record.Coins);
        Assert.NotEqual(kind, missions.Active[0].Kind);
        // The finished kind has left slot 0, so even three times its target must not pay again.
        Count(missions, kind, target * 3f);
        Assert.Equal(coins + reward, progress.Record.Coins);

        // Saved at once: a fresh engine on the folder finds the coins and the new mission.
        host.Engine.Storage.Writer.Flush();
        using var again = new TestHost();
        // The folder is switched before Progress.Of and Missions.Of are first asked on this
        // engine, so both read the first host's files.
        again.Engine.Storage.DataDirectory = host.Engine.Storage.DataDirectory;
        Assert.Equal(coins + reward, Progress.Of(again.Engine).Record.Coins);
        var reread = Missions.Of(again.Engine);
        Assert.Equal(missions.Active[0].Kind, reread.Active[0].Kind);
        // The planted file already counts one finished level, and the mission completed above is
        // the second.
        Assert.Equal(2, reread.DoneCount);
    }

    public static TheoryData<MissionKind> Kinds => new(Enum.GetValues<MissionKind>());

    [Fact]
    public void There_are_twelve_kinds_three_under_way_all_different_and_a_run_starts_the_one_run_kinds_over()
    {
        using var host = new TestHost();
        var missions = Missions.Of(host.Engine);
        Assert.True(MissionRules.KindCount >= 12);
        var kinds = missions.Active.ToArray().Select(m => m.Kind).ToArray();
        Assert.Equal(3, kinds.Distinct().Count());
        // The restart check below means something only for a one-run kind, so the test first makes
        // sure slot 0 holds one.
        Assert.True(MissionRules.InOneRun(kinds[0]));
        missions.Reach(kinds[0], 5f);
        missions.RunStarted();
        Assert.Equal(0f, missions.Active[0].Progress);
    }

    [Fact]
    public void A_damaged_missions_file_is_kept_aside_with_one_line_and_the_missions_start_afresh()
    {
        using var host = new TestHost();
        var path = Path.Combine(host.Engine.Storage.DataDirectory, Missions.FileName);
        Directory.CreateDirectory(host.Engine.Storage.DataDirectory);
        // This is well-formed JSON, so it must be refused for its contents: an empty level list
        // and no active missions.
        File.WriteAllText(path, "{\"next\": 99, \"levels\": []}");
        Assert.Equal(3, Missions.Of(host.Engine).Active.Length);
        Assert.True(File.Exists(path + ".corrupt"));
        Assert.Single(host.Log.Lines, l => l.Contains("Missions file is damaged"));
    }
}
