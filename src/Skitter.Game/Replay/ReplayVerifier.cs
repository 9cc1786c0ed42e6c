using System.Globalization;
using Skitter.Game.Ads;
using Skitter.Game.Core;
using Skitter.Game.Economy;
using Skitter.Game.Scenes;
using Skitter.Platform.Hosting;
using Skitter.Platform.Input;
using Skitter.Platform.Storage;

namespace Skitter.Game.Replay;

/// <summary>
/// Plays a recorded run again headless, as fast as it can, in an engine of its own with the recording's stored
/// progress and settings in a scratch data folder, and tells whether it ends as the recording says.
/// </summary>
public static class ReplayVerifier
{
    // Frames the boot scene runs first, so the application's managers are there as a run finds them.
    private const int BootFrames = 2;

    /// <summary>Reads and checks the replay file at <paramref name="path"/>.</summary>
    public static ReplayCheck VerifyFile(string path) => TryRead(path, out var replay, out var refusal) ? Verify(replay!) : refusal;

    /// <summary>Reads the replay file at <paramref name="path"/>; when it is not a whole replay, <paramref name="refusal"/> says why in one line.</summary>
    public static bool TryRead(string path, out ReplayFile? replay, out ReplayCheck refusal)
    {
        replay = null;
        refusal = default;
        byte[] bytes;
        try
        {
            var length = new FileInfo(path).Length;
            if (length > ReplayFormat.MaxFileBytes)
            {
                refusal = Unreadable(path, "it is too large to be a replay");
                return false;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refusal = Unreadable(path, e.Message);
            return false;
        }
        try
        {
            replay = ReplayFile.Read(bytes);
            return true;
        }
        catch (ReplayFormatException e)
        {
            refusal = Unreadable(path, e.Message);
            return false;
        }
    }

    public static ReplayCheck Verify(ReplayFile replay)
    {
        var scratch = Path.Combine(Path.GetTempPath(), "skitter-replay-" + Guid.NewGuid().ToString("N"));
        try
        {
            var engine = Prepare(replay, scratch, out var playback);
            var session = ReplaySession.Of(engine);
            var frames = replay.Frames.Length;
            for (var i = 0; i < frames && session.DivergedAtFrame == 0 && session.Result is null; i++) engine.RunFrame();
            engine.Storage.Dispose();
            return Judge(replay, session, playback.Played);
        }
        finally
        {
            try
            {
                if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    /// <summary>
    /// An engine on <paramref name="window"/> (headless when null) set to where the recorded scene was built; its
    /// next frames play the recording. Its data folder is <paramref name="dataFolder"/>, filled with the recording's files.
    /// </summary>
    public static Engine Prepare(ReplayFile replay, string dataFolder, out ReplayPlayback playback, Backend? window = null)
    {
        var start = replay.Start;
        var headless = new HeadlessBackend(replay.Frames.Length > 0 ? replay.Frames[0].Width : 1280, replay.Frames.Length > 0 ? replay.Frames[0].Height : 720);
        var host = window ?? headless.AsBackend();
        playback = new ReplayPlayback(host.Window, window?.Input);
        var engine = new Engine(host with { Window = playback, Input = playback }, start.Seed) { FixedFrameDelta = LaunchFrameDelta };
        engine.Storage.DataDirectory = dataFolder;
        Directory.CreateDirectory(dataFolder);
        if (start.SaveFile.Length > 0) File.WriteAllBytes(Path.Combine(dataFolder, SaveSystem.FileName), start.SaveFile);
        if (start.SettingsFile.Length > 0) File.WriteAllBytes(Path.Combine(dataFolder, StorageService.SettingsFileName), start.SettingsFile);
        if (start.SimulatedAds) SimulatedAdPlugin.Register(engine);
        ReplaySession.Of(engine).Check(replay);

        engine.Scenes.SetBuildList(GameScenes.BuildList);
        engine.Scenes.LoadImmediately(GameScenes.BootIndex);
        for (var i = 0; i < BootFrames; i++) engine.RunFrame();
        _ = Progress.Of(engine).Record;

        engine.Random.State = start.Random;
        engine.Time.Restore(start.Clock);
        engine.Input.SetRecordedFrame(false, false, false, start.Pointer, InputActions.None, start.Device);
        playback.Begin(replay.Frames);
        engine.Scenes.LoadImmediately(start.SceneIndex);
        return engine;
    }

    private const float LaunchFrameDelta = 1f / 60f;

    private static ReplayCheck Judge(ReplayFile replay, ReplaySession session, int played)
    {
        var recorded = replay.Result;
        var version = replay.Start.GameVersion == GameVersion.Text
            ? ""
            : $" (recorded by version {replay.Start.GameVersion}, played by {GameVersion.Text})";
        if (session.DivergedAtFrame != 0)
            return Differs(session.DivergedAtFrame, session.Divergence + version);
        if (session.Result is not { } result)
            return Differs(played, $"the run had not ended when the recording's {recorded.Frames} frames were played{version}");
        if (result.Frames != recorded.Frames)
            return Differs(result.Frames, $"the run ended at frame {result.Frames}, the recording at frame {recorded.Frames}{version}");
        if (result.Score != recorded.Score || result.Coins != recorded.Coins)
            return Differs(result.Frames, $"score {result.Score} and coins {result.Coins}, the recording says score {recorded.Score} and coins {recorded.Coins}{version}");
        if (result.PathHash != recorded.PathHash)
            return Differs(result.Frames, "the bug's path differs from the recording" + version);
        return new ReplayCheck(ReplayCheck.Agrees, string.Create(CultureInfo.InvariantCulture, $"replay ok: score {result.Score}, coins {result.Coins}, frames {result.Frames}{version}"));
    }

    private static ReplayCheck Differs(int frame, string what) =>
        new(ReplayCheck.Differs, string.Create(CultureInfo.InvariantCulture, $"replay diverged at frame {frame}: {what}"));

    private static ReplayCheck Unreadable(string path, string why) =>
        new(ReplayCheck.Unreadable, $"replay {path} cannot be played: {why}");
}
