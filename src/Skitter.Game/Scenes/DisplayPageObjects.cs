using Skitter.Game.UI;
using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.Scenes;

/// <summary>
/// The settings screen's Display page: fullscreen, vertical sync, the frame cap, multisampling and the render
/// scale. Each row sets the engine's display options, which the window follows from the next frame; only
/// multisampling waits for the window to be made again, at the next launch, and its row says so.
/// </summary>
internal static class DisplayPageObjects
{
    public const string MultisamplingLabel = "4x multisampling (next launch)";
    public const string NoMultisamplingLabel = "4x multisampling (not on this GPU)";
    public const string UnlimitedName = "Unlimited";

    public static void Build(Engine engine, Transform page)
    {
        var display = engine.Display;
        var fullscreen = OptionRows.Switch(page, "Fullscreen", "Fullscreen", 0, () => display.Fullscreen, on => display.Fullscreen = on);
        fullscreen.GetComponent<Button>()!.FocusFirst = true;
        fullscreen.SceneObject.AddComponent<DisplayRowRefresh>().row = fullscreen;
        OptionRows.Switch(page, "VerticalSync", "Vertical sync", 1, () => display.VerticalSync, on => display.VerticalSync = on);
        OptionRows.Choice(page, "FrameCap", "Frame cap", 2, FrameCapNames(), () => FrameCapIndex(display.FrameCap), i => display.FrameCap = DisplayOptions.FrameCaps[i]);
        var multisampling = display.MultisamplingOffered ? MultisamplingLabel : NoMultisamplingLabel;
        OptionRows.Switch(page, "Multisampling", multisampling, 3, () => display.Multisampling, on => display.Multisampling = on);
        OptionRows.Choice(page, "RenderScale", "Render scale", 4, RenderScaleNames(),
            () => (display.RenderScale - DisplayOptions.MinRenderScale) / DisplayOptions.RenderScaleStep,
            i => display.RenderScale = DisplayOptions.MinRenderScale + i * DisplayOptions.RenderScaleStep);
    }

    private static string[] FrameCapNames()
    {
        var caps = DisplayOptions.FrameCaps;
        var names = new string[caps.Length];
        for (var i = 0; i < caps.Length; i++) names[i] = caps[i] == DisplayOptions.Unlimited ? UnlimitedName : caps[i] + " fps";
        return names;
    }

    private static int FrameCapIndex(int cap)
    {
        var caps = DisplayOptions.FrameCaps;
        for (var i = 0; i < caps.Length; i++)
            if (caps[i] == cap) return i;
        return caps.Length - 1;
    }

    private static string[] RenderScaleNames()
    {
        var names = new string[(DisplayOptions.MaxRenderScale - DisplayOptions.MinRenderScale) / DisplayOptions.RenderScaleStep + 1];
        for (var i = 0; i < names.Length; i++) names[i] = DisplayOptions.MinRenderScale + i * DisplayOptions.RenderScaleStep + " %";
        return names;
    }
}
