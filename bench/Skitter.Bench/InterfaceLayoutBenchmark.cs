/*
 * Times the UI system's layout pass and its pointer lookup separately, over one static tree. Setup
 * builds the tree in a headless host, runs a frame and keeps the engine's UI system, which both
 * benchmarks then call directly, so scene building and frame stepping stay out of the timings.
 */
using BenchmarkDotNet.Attributes;
using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Bench;

/// <summary>
/// The interface's share of a frame: laying out a shop-sized panel tree (80 elements) and finding the element
/// under the pointer. Both run every frame, so they must stay allocation-free and well under 0.1 ms.
/// </summary>
[MemoryDiagnoser]
public class InterfaceLayoutBenchmark
{
    private TestHost host = null!;
    private UISystem ui = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = TestHost.WithScene(_ =>
        {
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>().Transform;
            for (var p = 0; p < 4; p++)
            {
                // Centres lie at x = -600, -200, 200 and 600; with a width of 380 that leaves 20
                // units between panels.
                var panel = Element("Panel" + p, canvas, new Vec2(-600 + p * 400, 0), new Vec2(380, 900));
                panel.SceneObject.AddComponent<Image>();
                for (var b = 0; b < 6; b++)
                {
                    // Six rows from y = -350 to 350, 140 apart and 110 high, so neighbouring
                    // buttons never overlap.
                    var button = Element("Button" + b, panel.Transform, new Vec2(0, -350 + b * 140), new Vec2(300, 110));
                    button.SceneObject.AddComponent<Image>();
                    button.SceneObject.AddComponent<Button>();
                    var label = Element("Label", button.Transform, Vec2.Zero, new Vec2(280, 90));
                    label.SceneObject.AddComponent<Text>().Value = "Button " + b;
                }
            }
        });
        host.Step();
        ui = host.Engine.UI;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Layout() => ui.LayoutNow();

    /// <summary>
    /// Returning the hit hands it to BenchmarkDotNet, which keeps the call from being optimised
    /// away.
    /// </summary>
    [Benchmark]
    public Graphic? Raycast() => ui.Raycast(new Vec2(900, 400));

    private static RectTransform Element(string name, Transform parent, Vec2 position, Vec2 size)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }
}
