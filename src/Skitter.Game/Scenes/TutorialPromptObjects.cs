using Skitter.Game.Fx;
using Skitter.Game.Player;
using Skitter.Game.UI;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;
using static Skitter.Game.Scenes.MenuWidgets;
using Layout = Skitter.Game.Scenes.GameplaySettings.Panels;

namespace Skitter.Game.Scenes;

/// <summary>
/// The first runs' prompts on the running game's panel: one line per move under the row of the score and the
/// wallet, and the crow warning between those two, all above the bug and the crows coming at it.
/// </summary>
public static class TutorialPromptObjects
{
    /// <summary>The prompts' layout in canvas units of the 1920x1080 reference.</summary>
    public static class Settings
    {
        /// <summary>Narrow enough to pass between the power-up bars on the left and the window's right edge.</summary>
        public static readonly Vec2 LineSize = new(900f, 76f);
        public const int LineFont = 40;
        public const float FirstLineY = -190f;
        public const float LineStep = 96f;
        public static readonly Vec2 WarningSize = new(600f, 110f);
        public const float WarningY = -45f;
        public const int WarningFont = 72;
        public const float WarningPulseAmount = 0.06f;
        public const float WarningPulseRate = 8f;
        public static readonly Color WarningColour = Color.FromHex(0xE53935);
    }

    public static FirstRunsTutorial Build(Transform gameplayPanel, PlayerMovement movement)
    {
        // Outside the panel, which is first shown by the very event that starts the tutorial's run.
        var tutorial = new SceneObject("FirstRunsTutorial").AddComponent<FirstRunsTutorial>();
        tutorial.movement = movement;
        tutorial.changeWirePrompt = Line("ChangeWirePrompt", gameplayPanel, TutorialPrompts.ChangeWire, 0);
        tutorial.hopPrompt = Line("HopPrompt", gameplayPanel, TutorialPrompts.Hop, 1);
        tutorial.crowAheadPrompt = Warning(gameplayPanel);
        return tutorial;
    }

    private static SceneObject Line(string name, Transform parent, string value, int row)
    {
        var size = Settings.LineSize;
        var line = Box(name, parent, size, Layout.PanelColour, size.Y * 0.5f);
        Place(line.Transform, new Vec2(0.5f, 1f), new Vec2(0.5f, 1f), new Vec2(0f, Settings.FirstLineY - row * Settings.LineStep), size, pivot: new Vec2(0.5f, 1f));
        line.GetComponent<Image>()!.RaycastTarget = false;
        Label("Label", line.Transform, value, Settings.LineFont, Vec2.Zero, Layout.TextColourOnScene, size);
        line.SetActive(false);
        return line;
    }

    private static SceneObject Warning(Transform parent)
    {
        var size = Settings.WarningSize;
        var warning = Box("CrowAheadPrompt", parent, size, Settings.WarningColour, size.Y * 0.5f);
        Place(warning.Transform, new Vec2(0.5f, 1f), new Vec2(0.5f, 1f), new Vec2(0f, Settings.WarningY), size, pivot: new Vec2(0.5f, 1f));
        warning.GetComponent<Image>()!.RaycastTarget = false;
        Label("Label", warning.Transform, TutorialPrompts.CrowAhead, Settings.WarningFont, Vec2.Zero, Layout.ButtonTextColour, size);
        var pulse = warning.AddComponent<Pulse>();
        pulse.amount = Settings.WarningPulseAmount;
        pulse.rate = Settings.WarningPulseRate;
        warning.SetActive(false);
        return warning;
    }
}
