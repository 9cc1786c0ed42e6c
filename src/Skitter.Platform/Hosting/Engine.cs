using Skitter.Platform.Audio;
using Skitter.Platform.Device;
using Skitter.Platform.Input;
using Skitter.Platform.Physics;
using Skitter.Platform.Rendering;
using Skitter.Platform.Routines;
using Skitter.Platform.Scenes;
using Skitter.Platform.Storage;
using Skitter.Platform.Time;
using Skitter.Platform.Tweens;
using Skitter.Platform.UI;

namespace Skitter.Platform.Hosting;

/// <summary>
/// One running game: the scenes and every facility its components use, stepped one frame at a time.
/// <see cref="Current"/> names the engine whose frame is running on this thread; objects made with
/// <c>new SceneObject</c> join it.
/// </summary>
public sealed class Engine
{
    // One per thread: each thread that runs an engine (a test, a headless game beside a window) has its own.
    [ThreadStatic]
    private static Engine? current;

    public Engine(Backend backend, int seed = 0)
    {
        Backend = backend;
        current = this;
        Time = new FrameClock();
        Log = new Log();
        Random = new GameRandom(seed);
        Input = new InputState();
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(Time);
        Tweens = new TweenEngine(this);
        Physics = new PhysicsWorld();
        Audio = new AudioMixer(Time);
        Render = new RenderSettings();
        CameraRig = new CameraRig();
        UI = new UISystem(this);
        Application = new ApplicationState();
        Storage = new StorageService(Log);
        Display = new DisplayOptions(Storage.Settings, Log);
        // A window left for another may not come back before the process is ended: let the saves land first.
        Application.FocusChanged += OnFocusChanged;
        lastNow = backend.Window.Now;
    }

    public static Engine Current => current ?? throw new InvalidOperationException("No engine is running.");
    public static bool HasCurrent => current is not null;

    public Backend Backend { get; }
    public FrameClock Time { get; }
    public Log Log { get; }
    public GameRandom Random { get; }
    public InputState Input { get; }
    public Lifecycle Lifecycle { get; }
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public TweenEngine Tweens { get; }
    public PhysicsWorld Physics { get; }
    public AudioMixer Audio { get; }
    public RenderSettings Render { get; }
    public CameraRig CameraRig { get; }
    public UISystem UI { get; }
    public ApplicationState Application { get; }
    public StorageService Storage { get; }

    /// <summary>The player's display choices; a change reaches the window at the start of the next frame.</summary>
    public DisplayOptions Display { get; }
    // Silent by default: a recorder would keep every pop of an endless headless run.
    public IHaptics Haptics { get; set; } = new SilentHaptics();

    /// <summary>The system browser; the desktop sets the real one, a headless run only records.</summary>
    public IWebPageOpener WebPages { get; set; } = new WebPageRecorder();

    /// <summary>The Java bridge substitute: plug-in stand-ins are registered here by class name.</summary>
    public JavaBridge Java { get; } = new();

    /// <summary>Shown every frame's outside input once it has been read, before the game acts on it: a replay records it.</summary>
    public IFrameTap? FrameTap { get; set; }

    /// <summary>
    /// Another engine whose world and interface are drawn under this engine's own interface: the recorded run a
    /// replay viewer plays. The viewer steps it; this engine only shows it.
    /// </summary>
    public Engine? Shown { get; set; }

    /// <summary>
    /// While set, each frame of this engine runs that engine's frame instead, on the same window: this engine stands
    /// still (its clock, scene and input untouched) and goes on from where it was once it is cleared.
    /// </summary>
    public Engine? StandIn { get; set; }

    /// <summary>When set, every frame advances the clock by exactly this much instead of the real time passed.</summary>
    public float? FixedFrameDelta { get; set; }

    private double lastNow;
    private int appliedDisplayRevision;

    private void OnFocusChanged(bool focused)
    {
        if (!focused) Storage.Writer.Flush();
    }

    /// <summary>Makes this engine the one new scene objects join (tests that keep several engines).</summary>
    public void MakeCurrent() => current = this;

    /// <summary>A real step rounded to whole microseconds, so a replay keeps each step in a few bytes.</summary>
    public static float WholeMicroseconds(double seconds) => (float)(Math.Round(seconds * 1e6) / 1e6);

    /// <summary>Runs one whole frame, then draws it and feeds the sound device.</summary>
    public void RunFrame()
    {
        current = this;
        var window = Backend.Window;
        if (StandIn is { } standIn)
        {
            standIn.RunFrame();
            current = this;
            // The time spent standing still is not this engine's to catch up.
            lastNow = window.Now;
            return;
        }
        if (Display.Revision != appliedDisplayRevision)
        {
            appliedDisplayRevision = Display.Revision;
            window.ApplyDisplay(Display);
        }
        window.BeginFrame(this);
        var now = window.Now;
        var delta = FixedFrameDelta ?? WholeMicroseconds(now - lastNow);
        lastNow = now;
        Application.Observe(window);

        Time.Advance(delta);
        Backend.Input.Poll(Input, window.Height);
        FrameTap?.Took(this, delta);
        UI.DispatchPointer(Input);
        UI.DispatchNavigation();
        Lifecycle.RunFirstFrames();

        var steps = Time.TakePhysicsSteps();
        for (var i = 0; i < steps; i++)
        {
            Time.InPhysicsStep = true;
            Lifecycle.RunPhysicsSteps();
            Physics.Step(Time.FixedDeltaTime);
            Time.InPhysicsStep = false;
            Physics.DispatchContacts();
        }

        Lifecycle.RunUpdates();
        Routines.Resume();
        Tweens.Advance();
        Physics.Settle();
        CameraRig.Advance(Time.DeltaTime, Time.UnscaledDeltaTime);
        Lifecycle.ApplyDestroys();
        Scenes.ApplyPendingLoad();
        UI.EndFrame();
        Storage.Writer.DeliverOutcomes();

        Backend.Renderer.Draw(this);
        Backend.Audio.Pump(this);
    }
}
