using Raylib_cs;
using Skitter.Desktop.Rendering;
using Skitter.Platform.Hosting;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Desktop;

/// <summary>
/// Draws a frame: the 3D scene and the sky, seen through the camera rig, then the interface on top. Saves a screenshot
/// when one is requested (F12, or the host after the last frame). Below a render scale of 100 % the 3D scene
/// is drawn into a smaller image and stretched; the interface is always drawn at the window's size.
/// Its graphics resources are made by <see cref="Start"/>, once the window is open.
/// </summary>
public sealed class RaylibRenderer : IRenderBackend, IDisposable
{
    private readonly string dataDir;
    private readonly TextureCache textures = new();
    private readonly SceneTarget target = new();
    private SceneRenderer? scene;
    private UiRenderer? ui;
    private string? screenshotPath;

    public RaylibRenderer(string dataDir)
    {
        this.dataDir = dataDir;
    }

    /// <summary>Makes the shaders and the font; the window must be open. Throws when the graphics driver refuses them.</summary>
    public void Start()
    {
        scene ??= new SceneRenderer(textures);
        ui ??= new UiRenderer(textures, FontLocator.Find(Environment.GetEnvironmentVariable));
    }

    /// <summary>True when no TrueType font was found and the interface uses the built-in one.</summary>
    public bool UsesBuiltInFont => ui?.FontName is null;

    /// <summary>Which font the interface uses, for the log.</summary>
    public string FontReport => ui?.FontName is { } name ? $"Interface font: {name}" : "No TrueType font found; the interface uses the built-in font";

    /// <summary>Objects and draw calls of the last frame, for the benchmark.</summary>
    public int DrawnObjects => scene?.DrawnObjects ?? 0;
    public int DrawCalls => scene?.DrawCalls ?? 0;
    public int DrawnTriangles => scene?.DrawnTriangles ?? 0;

    public void RequestScreenshot(string path) => screenshotPath = path;

    public void Draw(Engine viewer)
    {
        if (scene is null || ui is null) return;
        // A viewer's own interface goes over the world of the engine it shows.
        var engine = viewer.Shown ?? viewer;
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) screenshotPath ??= Path.Combine(dataDir, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var render = engine.Render;
        var camera = CameraOf(engine, width / (float)Math.Max(1, height));
        scene.Lighting = Lighting(render, camera);
        // The 3D scene is drawn in the surface's own pixels, which a high-DPI window has more of than its size says.
        var pixelsWide = Raylib.GetRenderWidth();
        var pixelsHigh = Raylib.GetRenderHeight();
        var scale = viewer.Display.RenderScale;
        var scaled = scale < DisplayOptions.MaxRenderScale;
        if (scaled)
        {
            target.Begin(pixelsWide, pixelsHigh, scale);
            Raylib.ClearBackground(render.FogColor.ToRaylib());
            scene.Draw(engine, camera, target.Width, target.Height);
            SceneTarget.End();
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(render.FogColor.ToRaylib());
        if (scaled) target.Present(width, height);
        else scene.Draw(engine, camera, pixelsWide, pixelsHigh);
        // The scene leaves the model-view matrix plain; a high-DPI window's interface, laid out in window units,
        // needs the scale from those units to the surface's pixels back (1 on an ordinary window).
        Rlgl.DrawRenderBatchActive();
        Rlgl.LoadIdentity();
        Rlgl.Scalef(pixelsWide / (float)Math.Max(1, width), pixelsHigh / (float)Math.Max(1, height), 1f);
        ui.Draw(engine, height);
        if (!ReferenceEquals(engine, viewer)) ui.Draw(viewer, height);
        if (screenshotPath is not null) SaveScreenshot(viewer);
        Raylib.EndDrawing();
    }

    private static CameraView CameraOf(Engine engine, float aspect)
    {
        var main = engine.CameraRig.Main;
        if (main is null) return CameraView.Default;
        var near = MathF.Max(main.NearClip, 0.01f);
        var subject = engine.CameraRig.Live?.LookAt;
        var subjectDepth = subject is not null && subject.SceneObject.IsAlive() ? Vec3.Dot(subject.Position - main.Position, main.Forward) : 0f;
        return new CameraView(main.Position, main.Rotation, Math.Clamp(main.FieldOfViewFor(aspect), 1f, 179f), near, MathF.Max(main.FarClip, near + 0.01f), subjectDepth);
    }

    private static FrameLighting Lighting(RenderSettings render, in CameraView camera)
    {
        Light? sun = null, moon = null;
        var lights = render.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Type != LightType.Directional) continue;
            if (ReferenceEquals(light, render.Sun) || (render.Sun is null && sun is null)) sun = light;
            else moon ??= light;
        }
        var lighting = new FrameLighting
        {
            ViewPosition = camera.Position,
            Ambient = render.AmbientLight.Rgb(),
            SunDirection = sun is null ? -Vec3.UnitY : sun.Direction,
            SunColor = sun is null ? Vec3.Zero : sun.Color.Rgb() * sun.Intensity,
            MoonDirection = moon is null ? -Vec3.UnitY : moon.Direction,
            MoonColor = moon is null ? Vec3.Zero : moon.Color.Rgb() * moon.Intensity,
            FogColor = render.FogColor.Rgb(),
            FogRange = render.Fog ? new Vec2(render.FogStartDistance, render.FogEndDistance) : Vec2.Zero,
        };
        return lighting;
    }

    private void SaveScreenshot(Engine engine)
    {
        var path = screenshotPath!;
        screenshotPath = null;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            engine.Log.Write(Raylib.ExportImage(image, path) ? $"Screenshot saved to {path}" : $"Screenshot could not be written to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Warn($"Screenshot could not be written to {path} ({e.Message})");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        target.Dispose();
        ui?.Dispose();
        scene?.Dispose();
        textures.Dispose();
    }
}
