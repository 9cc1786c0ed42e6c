using Skitter.Platform.Device;
using Skitter.Platform.Input;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Platform.Hosting;

/// <summary>
/// Runs an engine headless at a fixed frame delta; tests build a scene, inject pointer input, step frames
/// and read the log. Disposing it removes the data folder it made.
/// </summary>
public sealed class TestHost : IDisposable
{
    private readonly string dataDirectory;

    public TestHost(IEnumerable<SceneDefinition>? buildList = null, float frameDelta = 1f / 60f, int seed = 0, int width = 1280, int height = 720)
    {
        Headless = new HeadlessBackend(width, height, frameDelta);
        Engine = new Engine(Headless.AsBackend(), seed) { FixedFrameDelta = frameDelta };
        Engine.Log.AddSink(Log);
        // Each host gets a folder of its own, so no test reads or writes the player's real files.
        dataDirectory = Path.Combine(Path.GetTempPath(), "skitter-tests", Guid.NewGuid().ToString("N"));
        Engine.Storage.DataDirectory = dataDirectory;
        Haptics = new HapticsRecorder();
        Engine.Haptics = Haptics;
        Engine.WebPages = WebPages;
        if (buildList is not null) Engine.Scenes.SetBuildList(buildList);
    }

    public Engine Engine { get; }
    public HeadlessBackend Headless { get; }
    public ListLogSink Log { get; } = new();
    public HapticsRecorder Haptics { get; }
    public WebPageRecorder WebPages { get; } = new();
    public float FrameDelta => Headless.FrameDelta;

    /// <summary>A host with a single scene built by <paramref name="build"/>, already loaded.</summary>
    public static TestHost WithScene(Action<Engine> build, string name = "Test", float frameDelta = 1f / 60f, int seed = 0)
    {
        var host = new TestHost(new[] { new SceneDefinition(name, build) }, frameDelta, seed);
        host.Engine.Scenes.LoadImmediately(0);
        return host;
    }

    public void LoadScene(int buildIndex) => Engine.Scenes.LoadImmediately(buildIndex);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.RunFrame();
    }

    /// <summary>Steps whole frames until at least this much real time has passed.</summary>
    public void StepSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameDelta - 1e-4f);
        Step(frames);
    }

    public void Press(Vec2 at) => Headless.Press(at);
    public void Release(Vec2 at) => Headless.Release(at);
    public void Move(Vec2 to) => Headless.Move(to);
    public void Act(InputActions actions, InputDevice device = InputDevice.Keyboard) => Headless.Act(actions, device);
    public void PressKey(Key key) => Headless.PressKey(key);
    public void PressButton(PadButton button) => Headless.PressButton(button);

    /// <summary>A press and a release at one spot, in consecutive frames.</summary>
    public void Click(Vec2 at)
    {
        Press(at);
        Release(at);
    }

    /// <summary>Clicks a widget at its centre on the screen and steps the two frames the press and the release land in.</summary>
    public void Click(SceneObject widget)
    {
        var rect = widget.GetComponent<RectTransform>()
            ?? throw new ArgumentException(widget.Name + " has no rect transform to click", nameof(widget));
        rect.ComputeScreenCorners();
        Click(rect.ScreenCenter);
        Step(2);
    }

    public void Click(Component widget) => Click(widget.SceneObject);

    /// <summary>A drag from one point to another: press, then release at the end.</summary>
    public void Swipe(Vec2 from, Vec2 to)
    {
        Press(from);
        Release(to);
    }

    /// <summary>
    /// Removes the data folder this host made. A folder that is already gone, or one the system refuses to remove,
    /// is left as it is: a test's outcome must not hang on cleaning up after it.
    /// </summary>
    public void Dispose()
    {
        // The saves under way land first, so none writes into the folder as it goes.
        Engine.Storage.Dispose();
        try
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
