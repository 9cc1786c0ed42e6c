using Skitter.Platform.Hosting;

namespace Skitter.Game.Replay;

/// <summary>
/// Plays a recording in an engine of its own for someone to watch: paused or at one of a few speeds, a frame at a
/// time, or from any frame. Its engine runs headless (the viewer draws it); a seek back builds it again from the
/// recording's start and re-simulates, fast, to the frame, since a run can only be played forward.
/// </summary>
public sealed class ReplayPlayer : IDisposable
{
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];
    private const int NormalSpeed = 2;

    // A slow machine showing x4 would otherwise fall ever further behind; the rest of a long step is dropped.
    private const int MostFramesPerStep = 32;

    private readonly string scratch = Path.Combine(Path.GetTempPath(), "skitter-watch-" + Guid.NewGuid().ToString("N"));
    private readonly double[] startsAt;
    private ReplayPlayback playback = null!;
    private double owed;
    private int build;

    private readonly Action<Engine>? prepared;

    /// <summary><paramref name="prepared"/> adds to each engine made for the recording, before it plays a frame (a view of its own).</summary>
    public ReplayPlayer(ReplayFile replay, Action<Engine>? prepared = null)
    {
        Replay = replay;
        this.prepared = prepared;
        var frames = replay.Frames;
        startsAt = new double[frames.Length + 1];
        for (var i = 0; i < frames.Length; i++) startsAt[i + 1] = startsAt[i] + frames[i].Delta;
        EndFrame = frames.Length;
        Restart();
    }

    public ReplayFile Replay { get; }

    /// <summary>The engine the recording plays in; a seek back replaces it.</summary>
    public Engine Shown { get; private set; } = null!;

    /// <summary>Recorded frames played so far.</summary>
    public int Frame => playback.Played;

    /// <summary>Where playing stops: the recording's end unless told otherwise.</summary>
    public int EndFrame { get; set; }

    public bool Paused { get; set; }

    /// <summary>A speed of its own (a slow-motion view); otherwise one of <see cref="Speeds"/>.</summary>
    public float Speed { get; set; } = Speeds[NormalSpeed];

    public bool AtEnd => Frame >= EndFrame;

    /// <summary>Recorded seconds from the scene's build to <paramref name="frame"/>.</summary>
    public double SecondsAt(int frame) => startsAt[Math.Clamp(frame, 0, startsAt.Length - 1)];

    public double Seconds => SecondsAt(Frame);
    public double Length => SecondsAt(EndFrame);

    /// <summary>The first frame that starts at or after <paramref name="seconds"/> of the recording.</summary>
    public int FrameAt(double seconds)
    {
        var found = Array.BinarySearch(startsAt, seconds);
        return Math.Clamp(found >= 0 ? found : ~found, 0, Replay.Frames.Length);
    }

    public void Faster() => Speed = Speeds[Math.Min(SpeedIndex() + 1, Speeds.Length - 1)];
    public void Slower() => Speed = Speeds[Math.Max(SpeedIndex() - 1, 0)];

    /// <summary>Plays on by <paramref name="realSeconds"/> of the watcher's time at the speed chosen; nothing while paused.</summary>
    public void Advance(float realSeconds)
    {
        if (Paused || AtEnd)
        {
            owed = 0;
            return;
        }
        owed += realSeconds * Speed;
        var frames = Replay.Frames;
        for (var run = 0; !AtEnd && owed >= frames[Frame].Delta; run++)
        {
            if (run == MostFramesPerStep)
            {
                owed = 0;
                return;
            }
            owed -= frames[Frame].Delta;
            RunOne();
        }
    }

    /// <summary>One recorded frame on, and paused there.</summary>
    public void Step()
    {
        Paused = true;
        if (!AtEnd) RunOne();
    }

    /// <summary>Lands on <paramref name="frame"/>: on from here when it lies ahead, from the start when it lies behind.</summary>
    public void Seek(int frame)
    {
        frame = Math.Clamp(frame, 0, EndFrame);
        if (frame < Frame) Restart();
        while (Frame < frame) RunOne();
        owed = 0;
    }

    public void SeekSeconds(double seconds) => Seek(FrameAt(seconds));

    public void Dispose()
    {
        Shown.Storage.Dispose();
        RemoveFolder(scratch);
    }

    private int SpeedIndex()
    {
        var nearest = 0;
        for (var i = 1; i < Speeds.Length; i++)
            if (MathF.Abs(Speeds[i] - Speed) < MathF.Abs(Speeds[nearest] - Speed)) nearest = i;
        return nearest;
    }

    private void Restart()
    {
        var outer = Engine.HasCurrent ? Engine.Current : null;
        if (Shown is not null)
        {
            Shown.Storage.Dispose();
            RemoveFolder(FolderOf(build));
        }
        // A fresh folder each time: the last pass left its own save behind.
        build++;
        Shown = ReplayVerifier.Prepare(Replay, FolderOf(build), out playback);
        prepared?.Invoke(Shown);
        outer?.MakeCurrent();
    }

    private void RunOne()
    {
        var outer = Engine.HasCurrent ? Engine.Current : null;
        Shown.RunFrame();
        outer?.MakeCurrent();
    }

    private string FolderOf(int pass) => Path.Combine(scratch, pass.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private static void RemoveFolder(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
