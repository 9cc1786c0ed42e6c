using Skitter.Bench;
using Skitter.Game.Player;
using Skitter.Game.Replay;
using Skitter.Game.Scenes;
using Skitter.Game.Tests.Menu;
using Skitter.Game.UI;

namespace Skitter.Game.Tests.Replay;

public sealed class GhostTests
{
    /// <summary>
    /// Once the bot has a best, its later runs show the ghost on the best run's path; each of those runs, played
    /// again where no ghost exists, ends exactly as recorded, so the ghost changed nothing of them.
    /// </summary>
    [Fact]
    public void The_ghost_runs_the_best_path_and_never_changes_a_seeded_run()
    {
        using var run = new AutoplayFixture(seed: 2);
        var shown = 0;
        var apart = 0f;
        for (var i = 0; i < 10 * 60 * 60 && shown < 60; i++)
        {
            run.Step();
            var ghost = run.Engine.Scenes.FindActive<GhostRunner>();
            // The best path is traced on a worker while the run goes on; stepping far faster than real time, the
            // test waits for it, so the ghost shows as it would in a window.
            ghost?.tracing?.Wait(TestContext.Current.CancellationToken);
            if (i % 30 != 0) continue;
            if (ghost is not { Showing: true }) continue;
            shown++;
            var bug = run.Engine.Scenes.FindActive<PlayerMovement>()!.Transform.Position;
            apart = MathF.Max(apart, Vec3.Distance(ghost.ghost!.Transform.Position, bug));
        }
        run.Engine.Storage.Writer.Flush();

        Assert.True(shown > 10, $"the ghost showed in {shown} samples");
        Assert.True(apart > 0.5f, "the ghost only ever stood on the bug");
        var files = Directory.GetFiles(ReplayLibrary.Of(run.Engine).Folder, "*" + ReplayFormat.Extension);
        Assert.True(files.Length >= 2, $"{files.Length} runs");
        foreach (var file in files)
        {
            var check = ReplayVerifier.VerifyFile(file);
            Assert.True(check.ExitCode == ReplayCheck.Agrees, check.Line);
        }
    }

    [Fact]
    public void The_setting_turns_the_ghost_off()
    {
        using var run = new AutoplayFixture(seed: 1);
        run.Engine.Storage.Settings.SetInt(GhostObjects.Option.Key, 0);
        run.Engine.Scenes.LoadImmediately(GameScenes.GameplayIndex);
        run.Step();

        Assert.Null(run.Engine.Scenes.FindActive<GhostRunner>());
    }

    /// <summary>The Access page's switch turns the ghost off for the next run and after a relaunch, shows it off there, and turns it back on.</summary>
    [Fact]
    public void The_ghost_switch_on_the_access_page_holds_across_a_relaunch_and_turns_it_back_on()
    {
        using var first = new MenuFixture().OpenMenu();
        Assert.True(GhostSwitch(first).IsOn);
        first.Host.Click(GhostSwitch(first));
        first.Host.LoadScene(GameScenes.GameplayIndex);
        first.Host.Step();
        Assert.Null(first.Host.Engine.Scenes.FindActive<GhostRunner>());
        first.Host.Engine.Storage.Writer.Flush();

        using var relaunch = new MenuFixture(first.DataDirectory).OpenMenu();
        var row = GhostSwitch(relaunch);
        Assert.Same(row.offSprite, row.face!.Sprite);
        relaunch.Host.Click(row);
        Assert.Same(row.onSprite, row.face.Sprite);
        relaunch.Host.LoadScene(GameScenes.GameplayIndex);
        relaunch.Host.Step();
        Assert.NotNull(relaunch.Host.Engine.Scenes.FindActive<GhostRunner>());
    }

    private static SwitchRow GhostSwitch(MenuFixture menu)
    {
        if (!menu.Menu.settingsPanel!.ActiveSelf)
        {
            menu.Menu.SettingsToggle(true);
            menu.Menu.settingsPanel.GetComponent<SettingsScreen>()!.Select(SettingsScreenObjects.AccessPage);
            menu.Host.Step();
        }
        return menu.Menu.Find("GhostSwitch").GetComponent<SwitchRow>()!;
    }
}
