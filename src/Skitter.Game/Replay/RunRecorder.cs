using Skitter.Game.Core;
using Skitter.Game.Economy;
using Skitter.Game.Score;
using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Replay;

/// <summary>
/// Records the gameplay scene's run from the scene's build to the run's end: every frame's step, window and input
/// as the engine took them, and the bug's path as a running hash. At the end the file is handed to the background
/// writer. When the engine replays a recording, the same work checks the replayed path against the recorded one
/// every 60 frames instead, and the end against the recorded end.
/// </summary>
public sealed class RunRecorder : Component, IFrameTap
{
    public Transform? player;
    public RunLog? runLog;

    private readonly Action<RunEnd> ended;
    private readonly Action started;
    private int highScoreAtStart;
    private ReplayStart? start;
    private ReplaySession? session;
    private ReplayLibrary? library;
    private string path = "";
    private readonly FrameCoder coder = new();
    private PathHash pathHash;
    private int frames;
    private int checkpoints;
    private bool done;

    public RunRecorder()
    {
        ended = OnEnded;
        started = OnStarted;
    }

    /// <summary>Frames taken since the scene was built.</summary>
    public int Frames => frames;

    /// <summary>The frame a crow caught the bug in; 0 while none has.</summary>
    public int CaughtAtFrame { get; private set; }

    /// <summary>True once the run ended by a catch and its whole recording is at hand, for watching its end again.</summary>
    public bool HasWholeCatch => done && CaughtAtFrame > 0 && library is not null;

    /// <summary>The finished run's recording, read back from the bytes written for its file.</summary>
    public ReplayFile ReadRecording() => ReplayFile.Read(library!.File.Written.ToArray());

    /// <summary>Starts the recording of a scene whose build began at <paramref name="taken"/>.</summary>
    public void Begin(ReplayStart taken, ReplaySession replaySession, ReplayLibrary? files)
    {
        start = taken;
        session = replaySession;
        library = files;
        if (library is null) return;
        path = library.PlaceFor(taken);
        // The run's record names its replay, so the records can open it.
        if (runLog.IsAlive()) runLog!.replayFile = Path.GetFileName(path);
        library.Start.Clear();
        ReplayFile.WriteStart(taken, library.Start);
        library.Frames.Clear();
        coder.Reset();
    }

    protected override void OnEnable()
    {
        Engine.FrameTap = this;
        runLog!.Ended += ended;
        MyEventSystem.Instance!.onGameplay += started;
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(Engine.FrameTap, this)) Engine.FrameTap = null;
        if (runLog.IsAlive()) runLog!.Ended -= ended;
        var hub = MyEventSystem.Instance;
        if (hub.IsAlive()) hub!.onGameplay -= started;
    }

    // The stored best as the run begins (the save is read at the scene's first frame), before the end may raise it.
    private void OnStarted()
    {
        var data = Data.instance;
        if (data.IsAlive()) highScoreAtStart = data!.highScore;
    }

    public void Took(Engine engine, float frameDelta)
    {
        if (done || start is null) return;
        pathHash.Add(player!.Position);
        frames++;
        if (CaughtAtFrame == 0 && ReferenceEquals(runLog!.EndingCause, RunLog.CrowCause)) CaughtAtFrame = frames;
        if (library is not null)
        {
            var input = engine.Input;
            var window = engine.Backend.Window;
            var frame = new ReplayFrame
            {
                Delta = frameDelta,
                Width = (ushort)Math.Clamp(window.Width, 0, ushort.MaxValue),
                Height = (ushort)Math.Clamp(window.Height, 0, ushort.MaxValue),
                Focused = engine.Application.IsFocused,
                Down = input.PointerDown,
                Up = input.PointerUp,
                Held = input.PointerHeld,
                Device = input.Device,
                Position = input.PointerPosition,
                Actions = input.PressedOnDevices.Bits,
            };
            coder.Add(frame, library.Frames);
        }
        if (frames % ReplayFormat.CheckpointFrames == 0) Checkpoint();
    }

    private void Checkpoint()
    {
        var index = checkpoints++;
        if (library is not null)
        {
            library.EnsureCheckpointRoom(checkpoints);
            library.Checkpoints[index] = pathHash.Value;
            return;
        }
        var expected = session!.Checking;
        if (expected is null || index >= expected.Checkpoints.Length) return;
        if (expected.Checkpoints[index] != pathHash.Value) session.Diverged(frames, "the bug's path differs from the recording");
    }

    private void OnEnded(RunEnd end)
    {
        if (done || start is null) return;
        done = true;
        pathHash.Add(player!.Position);
        var result = new ReplayResult(end.Score, end.Coins, end.Distance, end.Cause, pathHash.Value, frames, end.Score > highScoreAtStart);
        if (library is null)
        {
            session!.Ended(result);
            return;
        }
        coder.Finish(library.Frames);
        var file = library.File;
        file.Clear();
        file.Bytes(library.Start.Written);
        ReplayFile.WriteEnd(file, frames, library.Frames.Written, result, library.Checkpoints.AsSpan(0, checkpoints));
        library.Write(path);
    }
}
