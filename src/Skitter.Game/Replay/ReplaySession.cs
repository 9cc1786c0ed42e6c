using Skitter.Game.Core;
using Skitter.Platform.Hosting;

namespace Skitter.Game.Replay;

/// <summary>
/// What an engine does with the runs it plays, one per engine among the application's services: record each to a
/// file (the default), or check a replayed one against its recording and say where it went another way.
/// </summary>
public sealed class ReplaySession
{
    /// <summary>The recording being played back and checked; null while runs are recorded.</summary>
    public ReplayFile? Checking { get; private set; }

    /// <summary>False where nothing may be recorded (a replay being watched).</summary>
    public bool Records { get; set; } = true;

    public ReplayResult? Result { get; private set; }
    public int DivergedAtFrame { get; private set; }
    public string Divergence { get; private set; } = "";

    public static ReplaySession Of(Engine engine)
    {
        var services = GameServices.ApplicationOf(engine);
        var session = services.Get<ReplaySession>();
        if (session is not null) return session;
        session = new ReplaySession();
        services.Set(session);
        return session;
    }

    /// <summary>The runs of this engine replay <paramref name="replay"/> and are checked against it; none is recorded.</summary>
    public void Check(ReplayFile replay)
    {
        Checking = replay;
        Records = false;
    }

    internal void Diverged(int frame, string what)
    {
        if (DivergedAtFrame != 0) return;
        DivergedAtFrame = frame;
        Divergence = what;
    }

    internal void Ended(in ReplayResult result) => Result ??= result;
}
