using Skitter.Game.Core;
using Skitter.Game.Player;

namespace Skitter.Game.Replay;

/// <summary>
/// Where the bug of a recorded run was, from the moment its run began, frame by frame: the path a ghost follows.
/// Traced by playing the recording again in an engine of its own, which is slow enough to be done on a worker.
/// </summary>
public sealed class GhostPath
{
    private readonly float[] times;
    private readonly Vec3[] positions;

    private GhostPath(float[] times, Vec3[] positions)
    {
        this.times = times;
        this.positions = positions;
    }

    /// <summary>Seconds of run the path covers.</summary>
    public float Length => times.Length > 0 ? times[^1] : 0f;

    /// <summary>
    /// Where the bug was <paramref name="seconds"/> into its run, between the two frames about it. <paramref name="cursor"/>
    /// is the caller's place in the path, so a ghost moving on finds the next point without searching.
    /// </summary>
    public Vec3 At(float seconds, ref int cursor)
    {
        if (times.Length == 0) return Vec3.Zero;
        cursor = Math.Clamp(cursor, 0, times.Length - 1);
        while (cursor > 0 && times[cursor] > seconds) cursor--;
        while (cursor < times.Length - 1 && times[cursor + 1] <= seconds) cursor++;
        if (cursor == times.Length - 1) return positions[cursor];
        var span = times[cursor + 1] - times[cursor];
        var share = span > 0f ? Math.Clamp((seconds - times[cursor]) / span, 0f, 1f) : 0f;
        return Vec3.Lerp(positions[cursor], positions[cursor + 1], share);
    }

    /// <summary>The path of <paramref name="replay"/>'s run; <paramref name="scratch"/> is a folder it may fill and removes.</summary>
    public static GhostPath Trace(ReplayFile replay, string scratch)
    {
        var times = new List<float>(replay.Frames.Length);
        var positions = new List<Vec3>(replay.Frames.Length);
        var engine = ReplayVerifier.Prepare(replay, scratch, out _);
        try
        {
            var startedAt = -1.0;
            PlayerMovement? movement = null;
            for (var i = 0; i < replay.Frames.Length; i++)
            {
                engine.RunFrame();
                movement ??= engine.Scenes.FindActive<PlayerMovement>();
                var hub = engine.Scenes.FindActive<MyEventSystem>();
                if (movement is null || hub is null) continue;
                if (startedAt < 0 && hub.gameState == GameState.Gameplay) startedAt = engine.Time.TimeAsDouble;
                if (startedAt < 0) continue;
                times.Add((float)(engine.Time.TimeAsDouble - startedAt));
                positions.Add(movement.Transform.Position);
            }
        }
        finally
        {
            engine.Storage.Dispose();
            try
            {
                if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        return new GhostPath(times.ToArray(), positions.ToArray());
    }

    /// <summary>The best personal best among the replays in <paramref name="folder"/>, or null when there is none that reads.</summary>
    public static ReplayFile? BestIn(string folder)
    {
        ReplayFile? best = null;
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, "*" + ReplayFormat.Extension);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        // Sorted, so two bests of one score choose the same file each time.
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (!ReplayVerifier.TryRead(file, out var replay, out _) || !replay!.Result.PersonalBest) continue;
            if (best is null || replay.Result.Score > best.Result.Score) best = replay;
        }
        return best;
    }
}
