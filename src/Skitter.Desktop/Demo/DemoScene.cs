/*
 * Builds a self-contained scene in code, so no scene files are read here. Whoever holds the scene
 * definition triggers the build with an engine; the build sets the sky, fog and lights, then
 * places camera, ground, poles, wires and boxes, and finally the panel. What changes over time is
 * handed by reference to one motion component, which rewrites those same objects on its updates.
 * Changing a value here that the motion also writes, such as the moving box's position, therefore
 * only affects the scene until its first update.
 */
using System.Numerics;
using Skitter.Platform.Hosting;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;
using Color = Skitter.Platform.Rendering.Color;

namespace Skitter.Desktop.Demo;

/// <summary>
/// A small scene that shows what the desktop renderer draws: instanced poles, sagging ribbons, lanes marked
/// left (red) and right (blue), a moving box, day and night, and a panel with a label, a button and fills.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    private const int PoleCount = 12;
    private const float PoleSpacing = 12f;
    private static readonly float[] Lanes = { -3f, 0f, 3f };

    public static SceneDefinition Definition { get; } = new(Name, Build);

    public static void Build(Engine engine)
    {
        var render = engine.Render;
        render.AmbientLight = new Color(0.35f, 0.37f, 0.42f);
        render.Fog = true;
        render.FogColor = new Color(0.72f, 0.8f, 0.9f);
        render.FogStartDistance = 25f;
        render.FogEndDistance = 140f;
        var skybox = new Material("Sky");
        // The renderer and the motion component hold this same instance, so the day and night
        // blend written by the motion shows in the sky.
        render.Skybox = skybox;

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vec3(50f, -30f, 0f);
        sun.Color = new Color(1f, 0.95f, 0.85f);
        render.Sun = sun;
        // The motion fades only the sun, down to 0 at night; the moon keeps its 0.6, so some
        // directional light remains in the dark.
        var moon = new SceneObject("Moon").AddComponent<Light>();
        moon.Transform.EulerAngles = new Vec3(60f, 150f, 0f);
        moon.Color = new Color(0.35f, 0.4f, 0.6f);
        moon.Intensity = 0.6f;

        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.Position = new Vec3(0f, 4f, -7f);
        cameraObject.Transform.EulerAngles = new Vec3(14f, 0f, 0f);
        cameraObject.AddComponent<Camera>();

        AddMesh("Ground", new MeshBuilder().AddPlane(Vec3.Zero, new Vec2(60f, 400f), new Color(0.3f, 0.55f, 0.25f)).Build("Ground"),
            new Vec3(0f, 0f, 150f), new Material("Ground"));

        // One mesh and one wood material serve all the poles, so a change to either shows on each
        // pole.
        var pole = new MeshBuilder()
            .AddCylinder(Vec3.Zero, 0.15f, 6f, 8, Color.White)
            .AddBox(new Vec3(0f, 5.8f, 0f), new Vec3(7.5f, 0.2f, 0.2f), Color.White)
            .Build("Pole");
        var wood = new Material("Wood") { Color = new Color(0.45f, 0.3f, 0.2f) };
        var wire = new Material("Wire") { Color = new Color(0.12f, 0.12f, 0.14f) };
        // Poles stand at z = 0, 12, ... 132. Wires run from a pole to the next, so the last pole
        // starts none: 11 spans of 3 lanes give 33 wires.
        for (var i = 0; i < PoleCount; i++)
        {
            var z = i * PoleSpacing;
            AddMesh("Pole", pole, new Vec3(0f, 0f, z), wood);
            if (i == PoleCount - 1) continue;
            foreach (var lane in Lanes) AddWire(new Vec3(lane, 5.9f, z), new Vec3(lane, 5.9f, z + PoleSpacing), wire);
        }

        var cube = new MeshBuilder().AddBox(Vec3.Zero, Vec3.One, Color.White).Build("Cube");
        AddMesh("Left", cube, new Vec3(-3f, 0.5f, 10f), new Material("Left") { Color = new Color(0.85f, 0.2f, 0.2f) });
        AddMesh("Right", cube, new Vec3(3f, 0.5f, 10f), new Material("Right") { Color = new Color(0.2f, 0.35f, 0.9f) });
        var box = AddMesh("MovingBox", cube, new Vec3(0f, 0.6f, 6f), new Material("Box") { Color = new Color(0.95f, 0.8f, 0.2f) });

        // The fields are filled after the component is added; its update skips a target that is
        // still null, so a forgotten link leaves that part still instead of failing.
        var motion = new SceneObject("Motion").AddComponent<DemoMotion>();
        motion.box = box.Transform;
        motion.skybox = skybox;
        motion.sun = sun;
        BuildPanel(motion);
    }

    /// <summary>
    /// Returns the object so that the caller can keep its transform, as is done for the moving box.
    /// </summary>
    private static SceneObject AddMesh(string name, Mesh mesh, Vec3 position, Material material)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return obj;
    }

    /// <summary>
    /// Draws a parabola between two points: the drop 4 * 0.6 * t * (1 - t) is 0 at both ends and
    /// would peak at 0.6 in the middle.
    /// </summary>
    private static void AddWire(Vec3 from, Vec3 to, Material material)
    {
        const int points = 12;
        var line = new SceneObject("Wire").AddComponent<LineRenderer>();
        line.PositionCount = points;
        for (var i = 0; i < points; i++)
        {
            // Dividing by points - 1 puts the last point exactly on the far end, and the cast
            // avoids integer division. Points 5 and 6 hang lowest, about 0.595 down, near y = 5.3.
            var t = i / (float)(points - 1);
            line.SetPosition(i, Vec3.Lerp(from, to, t) - new Vec3(0f, 4f * 0.6f * t * (1f - t), 0f));
        }
        line.StartWidth = line.EndWidth = 0.06f;
        line.Material = material;
    }

    /// <summary>
    /// Needs the motion component to exist already, since it stores the ring and the slider in it.
    /// </summary>
    private static void BuildPanel(DemoMotion motion)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>().ReferenceResolution = new Vec2(1280f, 720f);

        var panel = Element("Panel", canvas.Transform, new Vec2(0f, 1f), new Vec2(0f, 1f), new Vec2(24f, -24f), new Vec2(360f, 220f), new Vec2(0f, 1f));
        panel.AddComponent<Image>().Color = new Color(0.1f, 0.12f, 0.18f, 0.75f);

        var title = Element("Title", panel.Transform, new Vec2(0.5f, 1f), new Vec2(0.5f, 1f), new Vec2(0f, -16f), new Vec2(330f, 44f), new Vec2(0.5f, 1f));
        var label = title.AddComponent<Text>();
        label.Value = "Skitter demo";
        label.FontSize = 34;

        var button = Element("Button", panel.Transform, new Vec2(0f, 0f), new Vec2(0f, 0f), new Vec2(20f, 20f), new Vec2(160f, 56f), Vec2.Zero);
        button.AddComponent<Image>().Color = new Color(0.95f, 0.6f, 0.15f);
        // The click handler captures this local, so the count lives as long as the handler and
        // starts again at 0 with each build; the first click shows 1.
        var clicks = 0;
        var caption = Element("Caption", button.Transform, Vec2.Zero, Vec2.One, Vec2.Zero, Vec2.Zero, new Vec2(0.5f, 0.5f)).AddComponent<Text>();
        caption.Value = "Click me";
        caption.FontSize = 26;
        button.AddComponent<Button>().OnClick.AddListener(() => caption.SetNumber(++clicks, "Clicked {0}"));

        var ring = Element("Radial", panel.Transform, new Vec2(1f, 0f), new Vec2(1f, 0f), new Vec2(-20f, 20f), new Vec2(110f, 110f), new Vec2(1f, 0f));
        var radial = ring.AddComponent<Image>();
        radial.Color = new Color(0.3f, 0.85f, 0.5f);
        radial.FillMethod = ImageFillMethod.Radial360;
        motion.radial = radial;

        // The motion gives the bar 1 - phase and the ring phase, so they run opposite ways: a
        // quarter into the day the ring is at 0.25 and the bar at 0.75.
        var track = Element("Bar", panel.Transform, new Vec2(0f, 0.5f), new Vec2(0f, 0.5f), new Vec2(20f, 8f), new Vec2(200f, 18f), new Vec2(0f, 0.5f));
        track.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.5f);
        var fillObject = Element("Fill", track.Transform, Vec2.Zero, Vec2.One, Vec2.Zero, Vec2.Zero, new Vec2(0.5f, 0.5f));
        var fill = fillObject.AddComponent<Image>();
        fill.Color = new Color(0.35f, 0.7f, 1f);
        fill.FillMethod = ImageFillMethod.Horizontal;
        var slider = track.AddComponent<Slider>();
        slider.Fill = fill;
        motion.bar = slider;
    }

    /// <summary>
    /// Equal anchors pin the element to one point of its parent, with size as its own size. Anchors
    /// from zero to one with a zero size make it cover the parent, as the caption and the bar's
    /// fill do.
    /// </summary>
    private static SceneObject Element(string name, Transform parent, Vec2 anchorMin, Vec2 anchorMax, Vec2 position, Vec2 size, Vec2 pivot)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return obj;
    }
}
