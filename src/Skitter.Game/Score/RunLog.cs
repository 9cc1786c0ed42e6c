using System.Globalization;
using Skitter.Game.Core;
using Skitter.Platform.Device;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Score;

/// <summary>
/// Names each run in the log: a line when it starts, and one when it ends with its score, coins, distance and what
/// ended it. A run that ends in Fail was ended by whatever said so last (a crow that eats the bug); one that is left
/// through the pause panel, for a restart or the menu, ends with its scene.
/// </summary>
public sealed class RunLog : Component
{
    public const string StartedLine = "Run started";
    public const string CrowCause = "crow";
    public const string LeftCause = "left";
    public const string UnknownCause = "unknown";

    /// <summary>The running scene's RunLog, read from its services (it claims its place when created).</summary>
    public static RunLog? instance => GameServices.Scene.Get<RunLog>();

    public ScoreSystem? score;
    public Transform? player;

    // Made with the component, so subscribing again allocates nothing.
    private readonly Action started;
    private readonly Action failed;
    private bool running;
    private float startZ;
    private string? cause;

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
        startZ = player!.Position.Z;
        Engine.Log.Write(StartedLine);
    }

    private void RunFailed()
    {
        if (running) End(cause ?? UnknownCause);
    }

    // The line is built in a buffer of the component's and lent to the log: a run's end allocates nothing.
    private void End(string why)
    {
        running = false;
        var distance = (int)MathF.Round(player!.Position.Z - startZ);
        var shown = score.IsAlive() ? score.ShownScore : 0;
        var coins = score.IsAlive() ? score.collectedCoins : 0;
        line.AsSpan().TryWrite(CultureInfo.InvariantCulture, $"Run ended: score {shown}, coins {coins}, distance {distance} m, cause {why}", out var length);
        Engine.Log.Write(LogLevel.Info, line.AsSpan(0, length));
        Ended?.Invoke(new RunEnd(shown, coins, distance, why));
    }
}
