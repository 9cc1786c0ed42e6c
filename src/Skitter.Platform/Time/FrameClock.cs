namespace Skitter.Platform.Time;

/// <summary>Scaled and real frame time, elapsed time, the global time scale and the fixed physics step.</summary>
public sealed class FrameClock
{
    private float timeScale = 1f;

    /// <summary>Longest real frame the game will simulate; a longer stall is simulated as this long.</summary>
    public float MaxDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Length of one physics step in scaled seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Most physics steps one frame may run, so a slow frame cannot snowball.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? 0 : value;
    }

    /// <summary>The frame rate the game asks for; the window backend honours it.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Scaled seconds since the previous frame (the step length inside physics-step hooks).</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : deltaTime;
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public float Time => (float)TimeAsDouble;
    public double TimeAsDouble { get; private set; }

    /// <summary>Real seconds since start, unaffected by the time scale.</summary>
    public float RealTime => (float)RealTimeAsDouble;
    public double RealTimeAsDouble { get; private set; }

    public long FrameCount { get; private set; }
    public bool InPhysicsStep { get; internal set; }

    private float deltaTime;
    private double physicsAccumulator;
    private float holdLeft;

    /// <summary>
    /// Holds scaled time still for <paramref name="realSeconds"/> of real time, whatever the time scale: a
    /// hit-stop. Game time simply resumes afterwards, so what happens in it is unchanged. A shorter hold while one
    /// runs leaves the longer.
    /// </summary>
    public void Hold(float realSeconds) => holdLeft = MathF.Max(holdLeft, realSeconds);

    /// <summary>Whether a hold started by <see cref="Hold"/> is keeping scaled time still.</summary>
    public bool IsHeld => holdLeft > 0f;

    /// <summary>Scaled seconds the physics steps still owe, this frame's delta included once it has begun.</summary>
    public float PhysicsTimeOwed => (float)physicsAccumulator;

    public ClockState Capture() => new(TimeAsDouble, RealTimeAsDouble, FrameCount, physicsAccumulator, timeScale);

    public void Restore(ClockState state)
    {
        TimeAsDouble = state.Time;
        RealTimeAsDouble = state.RealTime;
        FrameCount = state.FrameCount;
        physicsAccumulator = state.PhysicsAccumulator;
        TimeScale = state.TimeScale;
    }

    internal void Advance(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0) realDelta = 0;
        UnscaledDeltaTime = MathF.Min(realDelta, MaxDeltaTime);
        deltaTime = UnscaledDeltaTime * timeScale;
        if (holdLeft > 0f)
        {
            holdLeft -= UnscaledDeltaTime;
            deltaTime = 0f;
        }
        TimeAsDouble += deltaTime;
        RealTimeAsDouble += UnscaledDeltaTime;
        FrameCount++;
        physicsAccumulator += deltaTime;
    }

    internal int TakePhysicsSteps()
    {
        var steps = 0;
        while (physicsAccumulator >= FixedDeltaTime - 1e-7 && steps < MaxStepsPerFrame)
        {
            physicsAccumulator -= FixedDeltaTime;
            steps++;
        }
        if (steps == MaxStepsPerFrame && physicsAccumulator > FixedDeltaTime) physicsAccumulator = 0;
        return steps;
    }
}
