using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Platform.Tests.UI;

/// <summary>Builds interface objects under a canvas (reference 1920x1080, half width and half height).</summary>
internal static class UIFixture
{
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static RectTransform Element(string name, Transform parent, Vec2 anchoredPosition, Vec2 size)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = anchoredPosition;
        return rect;
    }

    public static Button Button(string name, Transform parent, Vec2 anchoredPosition, Vec2 size)
    {
        var rect = Element(name, parent, anchoredPosition, size);
        rect.SceneObject.AddComponent<Image>();
        return rect.SceneObject.AddComponent<Button>();
    }

    /// <summary>A window point from canvas units relative to the window's centre, for a 1280x720 window.</summary>
    public static Vec2 Screen(float canvasX, float canvasY) => new(640f + canvasX * 2f / 3f, 360f + canvasY * 2f / 3f);

    public static TestHost Host(Action<Engine> build)
    {
        var host = TestHost.WithScene(build);
        host.Step();
        return host;
    }
}
