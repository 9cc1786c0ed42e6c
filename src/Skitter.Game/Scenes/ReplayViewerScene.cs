using System.Globalization;
using Skitter.Game.Replay;
using Skitter.Platform.Hosting;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.Scenes;

/// <summary>
/// The scene of a replay watched in the window: what it is at the top, and along the bottom the pause and step
/// buttons, the five speeds, the seconds played and the bar to seek on. The run itself plays in the replay's own
/// engine, drawn under this one.
/// </summary>
public static class ReplayViewerScene
{
    public const string Name = "Replay";

    private static readonly Color Strip = new(0.06f, 0.07f, 0.1f, 0.72f);
    private static readonly Color ButtonFace = new(0.22f, 0.25f, 0.32f);
    private static readonly Color ChosenFace = new(0.98f, 0.78f, 0.25f);
    private static readonly Color Ink = new(0.96f, 0.97f, 1f);
    private static readonly Color BarBack = new(0.3f, 0.32f, 0.38f);
    private static readonly Color BarFill = new(0.98f, 0.78f, 0.25f);

    /// <summary>
    /// Loads the viewer of <paramref name="replay"/> into <paramref name="engine"/>, which shows it from its next
    /// frame. Given <paramref name="standingStill"/>, the engine it stands in for, it offers a Back button that
    /// returns there.
    /// </summary>
    public static ReplayViewer Load(Engine engine, ReplayFile replay, Engine? standingStill = null)
    {
        engine.Scenes.SetBuildList([new SceneDefinition(Name, GameScenes.BindKeys)]);
        engine.Scenes.LoadImmediately(0);
        var viewer = Build(replay);
        if (standingStill is not null) AddBack(viewer);
        viewer.Show(new ReplayPlayer(replay), standingStill);
        return viewer;
    }

    /// <summary>The line at the top: the run's local date and time and the score it reached.</summary>
    public static string Title(ReplayFile replay)
    {
        var when = new DateTime(replay.Start.RecordedAtUtcTicks, DateTimeKind.Utc).ToLocalTime();
        return string.Create(CultureInfo.InvariantCulture, $"Replay  ·  {when:yyyy-MM-dd HH:mm}  ·  score {replay.Result.Score}");
    }

    private static ReplayViewer Build(ReplayFile replay)
    {
        var root = MenuWidgets.Canvas("ReplayCanvas");
        var viewer = root.AddComponent<ReplayViewer>();
        viewer.speedColour = ButtonFace;
        viewer.chosenSpeedColour = ChosenFace;

        // Between the run's score and its coins, which keep their places at the top.
        var header = MenuWidgets.Box("Header", root.Transform, new Vec2(740f, 70f), Strip, 35f);
        MenuWidgets.Anchor(header.Transform, new Vec2(0.5f, 1f), new Vec2(0f, -36f));
        MenuWidgets.Label("Title", header.Transform, Title(replay), 34, Vec2.Zero, Ink, new Vec2(700f, 70f));

        var strip = MenuWidgets.Box("Controls", root.Transform, new Vec2(1860f, 190f), Strip, 30f);
        MenuWidgets.Anchor(strip.Transform, new Vec2(0.5f, 0f), new Vec2(0f, 24f));

        var bar = MenuWidgets.Box("ProgressBar", strip.Transform, new Vec2(1780f, 26f), BarBack, 13f, new Vec2(0f, 52f));
        var fill = MenuWidgets.Picture("ProgressFill", bar.Transform, bar.GetComponent<Image>()!.Sprite, new Vec2(1780f, 26f));
        fill.Color = BarFill;
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 0f;
        viewer.progressBar = bar.GetComponent<RectTransform>();
        viewer.progressFill = fill;

        var y = -34f;
        var pause = PointerButton("Pause", strip.Transform, "Pause", 34, new Vec2(190f, 74f), new Vec2(-790f, y));
        pause.OnClick.AddListener(viewer.TogglePause);
        viewer.pauseLabel = pause.SceneObject.GetComponentInChildren<Text>();
        var step = PointerButton("Step", strip.Transform, "Step", 34, new Vec2(170f, 74f), new Vec2(-590f, y));
        step.OnClick.AddListener(viewer.StepFrame);

        for (var i = 0; i < ReplayPlayer.Speeds.Length; i++)
        {
            var label = "x" + ReplayPlayer.Speeds[i].ToString(CultureInfo.InvariantCulture);
            var speed = PointerButton("Speed" + label, strip.Transform, label, 32, new Vec2(140f, 74f), new Vec2(-380f + i * 155f, y));
            var index = i;
            speed.OnClick.AddListener(() => viewer.ChooseSpeed(index));
            viewer.speedButtons[i] = speed.GetComponent<Image>();
        }

        var length = (int)Math.Ceiling(replay.Frames.Length > 0 ? SecondsOf(replay) : 0);
        viewer.elapsedLabel = MenuWidgets.Label("Elapsed", strip.Transform, "0 s", 36, new Vec2(560f, y), Ink, new Vec2(200f, 74f));
        viewer.elapsedLabel.Alignment = TextAlignment.MiddleRight;
        var total = MenuWidgets.Label("Length", strip.Transform, string.Create(CultureInfo.InvariantCulture, $"of {length} s"), 36, new Vec2(775f, y), Ink, new Vec2(200f, 74f));
        total.Alignment = TextAlignment.MiddleLeft;
        return viewer;
    }

    // Under the run's coins at the top right, where the run's own buttons are not.
    private static void AddBack(ReplayViewer viewer)
    {
        var back = MenuWidgets.TextButton("BackButton", viewer.Transform, "Back", 40, new Vec2(260f, 96f), GameplaySettings.Panels.HomeColour, Ink);
        MenuWidgets.Anchor(back.Transform, new Vec2(1f, 1f), new Vec2(-40f, -182f));
        back.Navigable = false;
        back.OnClick.AddListener(viewer.Close);
    }

    // The viewer reads the keys itself: its buttons are for the pointer, so no focus ring sits on one.
    private static Button PointerButton(string name, Transform parent, string label, int fontSize, Vec2 size, Vec2 at)
    {
        var button = MenuWidgets.TextButton(name, parent, label, fontSize, size, ButtonFace, Ink, at);
        button.Navigable = false;
        return button;
    }

    private static double SecondsOf(ReplayFile replay)
    {
        double seconds = 0;
        foreach (var frame in replay.Frames) seconds += frame.Delta;
        return seconds;
    }
}
