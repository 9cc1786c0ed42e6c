using System.Globalization;
using Skitter.Game.Core;
using Skitter.Game.Economy;
using Skitter.Platform.Device;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Score;

/// <summary>
/// Names each run in the log: a line when it starts, and one when it ends with its score, coins, distance and what
/// ended it. A run that ends in Fail was ended by whatever said so last (a crow that eats the bug); one that is left
/// through the pause panel, for a restart or the menu, ends with its scene. A run is assisted once the assist mode
/// was on at any moment of it; its end line says so. Each ended run is kept in the run history and offered to the
/// records.
/// </summary>
public sealed class RunLog : Component
{
    public const string StartedLine = "Run started";
    public const string CrowCause = "crow";
    public const string LeftCause = "left";
    public const string UnknownCause = "unknown";
    public const string AssistedMark = ", assisted";

    /// <summary>The running scene's RunLog, read from its services (it claims its place when created).</summary>
    public static RunLog? instance => GameServices.Scene.Get<RunLog>();

    public ScoreSystem? score;
    public Transform? player;

    /// <summary>The name of the file the run's replay is kept in, when one is recorded.</summary>
    public string replayFile = "";

    // Made with the component, so subscribing again allocates nothing.
    private readonly Action started;
    private readonly Action failed;
    private bool running;
    private float startZ;
    private float startTime;
    private string? cause;
    private bool assisted;

    // Room for the end line with the largest numbers and the longest cause.
    private readonly char[] line = new char[160];

    public RunLog()
    {
        started = RunStarted;
        failed = RunFailed;
    }

    protected override void OnCreate()
    {
        GameServices.ClaimInScene(this);
    }

    protected override void OnEnable()
    {
        var hub = MyEventSystem.Instance!;
        hub.onGameplay += started;
        hub.onLevelFail += failed;
    }

    protected override void OnDisable()
    {
        // The scene going away with the run still on: the player left it.
        if (running) End(LeftCause);
        var hub = MyEventSystem.Instance;
        if (hub.IsEmpty()) return;
        hub.onGameplay -= started;
        hub.onLevelFail -= failed;
    }

    /// <summary>Whether the run going on, or the last one, was played with the assist mode at any moment.</summary>
    public bool IsAssisted => assisted || (running && AccessOptions.Of(Engine).AssistMode);

    /// <summary>Raised as the run's end line is written, with its numbers.</summary>
    public event Action<RunEnd>? Ended;

    /// <summary>What is ending the run, once something has said so; null while it goes on.</summary>
    public string? EndingCause => cause;

    /// <summary>Says what is ending the run, before the Fail it leads to.</summary>
    public void EndingBy(string what) => cause = what;

    private void RunStarted()
    {
        if (running) return;
        running = true;
        cause = null;
        assisted = AccessOptions.Of(Engine).AssistMode;
        startZ = player!.Position.Z;
        startTime = Engine.Time.Time;
        Engine.Log.Write(StartedLine);
    }

    protected override void OnUpdate()
    {
        if (running && !assisted) assisted = AccessOptions.Of(Engine).AssistMode;
    }

    private void RunFailed()
    {
        if (running) End(cause ?? UnknownCause);
    }

    // The line is built in a buffer of the component's and lent to the log: a run's end allocates nothing.
    private void End(string why)
    {
        assisted = IsAssisted;
        running = false;
        var distance = (int)MathF.Round(player!.Position.Z - startZ);
        var shown = score.IsAlive() ? score.ShownScore : 0;
        var coins = score.IsAlive() ? score.collectedCoins : 0;
        line.AsSpan().TryWrite(CultureInfo.InvariantCulture, $"Run ended: score {shown}, coins {coins}, distance {distance} m, cause {why}{(assisted ? AssistedMark : "")}", out var length);
        Engine.Log.Write(LogLevel.Info, line.AsSpan(0, length));
        Ended?.Invoke(new RunEnd(shown, coins, distance, why));

        var options = SceneOptions.Of(Engine);
        var save = SaveData.Instance;
        var run = new RunRecord(options.Today, shown, coins, distance, save.selectedBug, save.selectedBoard, why, options.Daily, options.Assisted || assisted,
            Engine.Time.Time - startTime, replayFile);
        RunHistory.Of(Engine).Add(run);
        RunRecords.Of(Engine).Consider(run);
    }
}
