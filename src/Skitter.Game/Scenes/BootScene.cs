using Skitter.Game.Core;
using Skitter.Platform.Hosting;
using Skitter.Platform.Rendering;
using Skitter.Platform.UI;
using static Skitter.Game.Scenes.MenuWidgets;

namespace Skitter.Game.Scenes;

/// <summary>The boot screen: the title over a night-blue backdrop and a loading bar that leads to the main menu.</summary>
public static class BootScene
{
    /// <summary>The boot screen's values: the bar's time and look, in canvas units (a 16:9 window shows 1920x1080 of them).</summary>
    public static class Settings
    {
        public const int TitleFont = 200;
        public const float TitleY = 120f;
        public const int TaglineFont = 56;
        public const float TaglineY = -20f;
        public static readonly Vec2 BarSize = new(1000f, 56f);
        public const float BarY = -260f;
        public const int LoadingFont = 48;
        public static readonly Color Backdrop = Color.FromHex(0x141B2D);
        public static readonly Color BarTrack = new(1f, 1f, 1f, 0.15f);
        public static readonly Color BarFill = Color.FromHex(0xFFC107);
        public static readonly Color TitleColour = Color.FromHex(0xFFE082);
        public static readonly Color TextColour = Color.FromHex(0xC5CAE9);
    }

    public static void Build(Engine engine)
    {
        _ = engine;
        var root = Canvas("BootCanvas");
        var backdrop = Stretched("Backdrop", root.Transform);
        backdrop.AddComponent<Image>().Color = Settings.Backdrop;
        Label("Title", backdrop.Transform, "SKITTER", Settings.TitleFont, new Vec2(0f, Settings.TitleY), Settings.TitleColour, new Vec2(1600f, Settings.TitleFont * 1.3f));
        Label("Tagline", backdrop.Transform, "Run the wires. Dodge the crows.", Settings.TaglineFont, new Vec2(0f, Settings.TaglineY), Settings.TextColour);
        var slider = LoadingBar(backdrop.Transform, Settings.BarSize, new Vec2(0f, Settings.BarY), Settings.BarTrack, Settings.BarFill);
        Label("LoadingText", backdrop.Transform, "Loading...", Settings.LoadingFont, new Vec2(0f, Settings.BarY + 80f), Settings.TextColour);

        var loading = backdrop.AddComponent<Loading>();
        loading.slider = slider;
        loading.sceneIndex = GameScenes.MainMenuIndex;
    }

    /// <summary>A rounded track with a fill that grows from the left, driven by a slider.</summary>
    internal static Slider LoadingBar(Platform.Scenes.Transform parent, Vec2 size, Vec2 at, Color track, Color fill)
    {
        var bar = Box("LoadingBar", parent, size, track, size.Y * 0.5f, at);
        var fillObj = Box("Fill", bar.Transform, size, fill, size.Y * 0.5f);
        fillObj.GetComponent<RectTransform>()!.Stretch();
        var image = fillObj.GetComponent<Image>()!;
        image.FillMethod = ImageFillMethod.Horizontal;
        var slider = bar.AddComponent<Slider>();
        slider.Fill = image;
        return slider;
    }
}
