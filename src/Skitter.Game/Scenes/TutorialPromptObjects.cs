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
/// wallet, above the bug and the crows coming at it.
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
        public const float UrgentPulseAmount = 0.05f;
        public const float UrgentPulseRate = 8f;
        public static readonly Color UrgentColour = new(0.9f, 0.22f, 0.21f, 0.92f);
    }

    public static FirstRunsTutorial Build(Transform gameplayPanel, PlayerMovement movement)
    {
        // Outside the panel, which is first shown by the very event that starts the tutorial's run.
        var tutorial = new SceneObject("FirstRunsTutorial").AddComponent<FirstRunsTutorial>();
        tutorial.movement = movement;
        tutorial.changeWirePrompt = Line("ChangeWirePrompt", gameplayPanel, TutorialPrompts.ChangeWire, 0);
        tutorial.hopPrompt = Line("HopPrompt", gameplayPanel, TutorialPrompts.Hop, 1);
        return tutorial;
    }

    private static PromptLine Line(string name, Transform parent, DeviceText words, int row)
    {
        var size = Settings.LineSize;
        var obj = Box(name, parent, size, Layout.PanelColour, size.Y * 0.5f);
        Place(obj.Transform, new Vec2(0.5f, 1f), new Vec2(0.5f, 1f), new Vec2(0f, Settings.FirstLineY - row * Settings.LineStep), size, pivot: new Vec2(0.5f, 1f));
        var backdrop = obj.GetComponent<Image>()!;
        backdrop.RaycastTarget = false;
        var label = Label("Label", obj.Transform, words.Pointer, Settings.LineFont, Vec2.Zero, Layout.TextColourOnScene, size);
        var prompt = label.SceneObject.AddComponent<DevicePrompt>();
        prompt.label = label;
        prompt.text = words;
        var line = obj.AddComponent<PromptLine>();
        line.backdrop = backdrop;
        line.calmColour = Layout.PanelColour;
        line.urgentColour = Settings.UrgentColour;
        line.pulseAmount = Settings.UrgentPulseAmount;
        line.pulseRate = Settings.UrgentPulseRate;
        obj.SetActive(false);
        return line;
    }
}
