/*
 * Plays a run with scripted key presses on top of the bot's steering, then has ReplayVerifier
 * simulate the recorded file and agree on the end. ScriptedRun owns a headless engine with its own
 * data folder, presses keys at fixed frames of the run, and notes which kinds of movement and
 * pausing happened. The test passes on the first seed whose run had them all, and fails if none of
 * the seeds gives one.
 */
using Skitter.Game.Ads;
using Skitter.Game.Autoplay;
using Skitter.Game.Player;
using Skitter.Game.Replay;
using Skitter.Game.Scenes;
using Skitter.Game.UI;
using Skitter.Platform.Hosting;

namespace Skitter.Game.Tests.Replay;

public sealed class ScriptedReplayTests
{
    /// <summary>
    /// A run that changed wire, hopped, rode the board, flew, paused and resumed by keys (the bot steering between
    /// them) replays to the same end. Seeds are tried until one run has flown, so a change of the track's making
    /// does not leave the test without a flight.
    /// </summary>
    [Fact]
    public void A_run_that_did_everything_replays_to_the_same_end()
    {
        for (var seed = 1; seed <= 12; seed++)
        {
            using var run = new ScriptedRun(seed);
            var file = run.PlayOneRun();
            // A run that missed something is dropped without being verified, and its folder goes
            // with it when the using ends.
            if (!run.DidEverything) continue;

            var check = ReplayVerifier.Verify(ReplayFile.Read(file));
            Assert.True(check.ExitCode == ReplayCheck.Agrees, $"seed {seed}: {check.Line}");
            return;
        }
        Assert.Fail("no seed gave a run that changed wire, hopped, rode the board, flew and paused");
    }

    private sealed class ScriptedRun : IDisposable
    {
        private const int FramesPerSecond = 60;
        private readonly HeadlessBackend headless = new(frameDelta: 1f / FramesPerSecond);
        private bool boarded;
        private bool flew;
        private bool paused;
        private bool resumed;

        public ScriptedRun(int seed)
        {
            // The bot's input wraps the headless backend, so keys sent through headless.Act and
            // the bot's steering reach the same engine. The fixed frame delta matches the
            // backend's, 1/60 s.
            Engine = new Engine(headless.AsBackend() with { Input = new AutoplayInput(headless, seed) }, seed) { FixedFrameDelta = 1f / FramesPerSecond };
            Engine.Storage.DataDirectory = Path.Combine(Path.GetTempPath(), "skitter-scripted", Guid.NewGuid().ToString("N"));
            SimulatedAdPlugin.Register(Engine);
            Engine.Scenes.SetBuildList(GameScenes.BuildList);
            Engine.Scenes.LoadImmediately(GameScenes.GameplayIndex);
        }

        public Engine Engine { get; }
        private PlayerMovement? movement;

        /// <summary>
        /// Read after PlayOneRun: lane changes and hops come from the player's own counters, the
        /// rest from flags that stay set once they have been seen.
        /// </summary>
        public bool DidEverything => movement is { LaneChanges: > 0, Hops: > 0 } && boarded && flew && paused && resumed;

        /// <summary>Plays until the first run ends and gives its replay file.</summary>
        public byte[] PlayOneRun()
        {
            var folder = ReplayLibrary.Of(Engine).Folder;
            var runFrame = 0;
            // Gives up after 28,800 frames, eight minutes at 60 a second, so a run that does not
            // end cannot hang the test.
            for (var frame = 0; frame < 8 * 60 * FramesPerSecond; frame++)
            {
                var ui = Engine.Scenes.FindActive<UIManager>();
                movement ??= Engine.Scenes.FindActive<PlayerMovement>();
                // runFrame counts frames with the gameplay panel showing, so the script's times
                // start at the run and not at the scene load. The keys go in before RunFrame so
                // that this frame can take them.
                if (ui is not null && ui.gamplayPanel!.ActiveInHierarchy) Script(runFrame++, ui);
                Engine.RunFrame();
                if (movement is not null)
                {
                    boarded |= movement.isHoverboardActive;
                    // Flying means off the ground with gravity switched off. Being in the air with
                    // gravity on, as in a fall, does not count.
                    flew |= !movement.isGrounded && !movement.rb!.UseGravity;
                }
                // The fail panel ends the loop once the run has begun.
                if (runFrame > 0 && ui is not null && ui.levelFailPanel!.ActiveInHierarchy) break;
            }
            Engine.Storage.Writer.Flush();
            var files = Directory.GetFiles(folder, "*" + ReplayFormat.Extension);
            // One run must leave exactly one replay. A second file would make it unclear which one
            // is being verified.
            Assert.Single(files);
            return File.ReadAllBytes(files[0]);
        }

        private void Script(int frame, UIManager ui)
        {
            switch (frame)
            {
                case 2 * FramesPerSecond: headless.Act(InputAction.LaneLeft.ToBits()); break;
                case 3 * FramesPerSecond: headless.Act(InputAction.Hop.ToBits()); break;
                case 4 * FramesPerSecond: headless.Act(InputAction.Hoverboard.ToBits()); break;
                case 6 * FramesPerSecond:
                    headless.Act(InputAction.Pause.ToBits());
                    break;
                // Looks one second after the pause key, at frame 420, whether the pause took hold.
                case 7 * FramesPerSecond: paused = ui.IsPaused; break;
            }
            // The pause may bring an advert first: Back closes it, then resumes.
            if (frame >= 7 * FramesPerSecond && frame % FramesPerSecond == 0 && ui.IsPaused) headless.Act(InputAction.Back.ToBits());
            // Counts as resumed when a pause was seen earlier, the UI has left it and game time is
            // moving again.
            resumed |= paused && !ui.IsPaused && Engine.Time.TimeScale > 0f;
        }

        public void Dispose()
        {
            // The storage is closed before its folder is deleted, so that it is not still writing
            // there.
            Engine.Storage.Dispose();
            if (Directory.Exists(Engine.Storage.DataDirectory)) Directory.Delete(Engine.Storage.DataDirectory, recursive: true);
        }
    }
}
