/*
 * Compiles the sky shader once in the constructor and looks up its uniform locations, which Draw
 * then fills on each call. Draw picks colours from the skybox material or the defaults, derives
 * the view-ray scale from the camera, uploads everything, and only then submits one quad. Only the
 * shader and its locations outlive a call, so a changed setting shows the next time Draw runs.
 * Raylib's window must be open from construction until Dispose, since both work on GPU objects.
 */
using Raylib_cs;
using Skitter.Platform.Rendering;
using EngineColor = Skitter.Platform.Rendering.Color;
using EngineMaterial = Skitter.Platform.Rendering.Material;

namespace Skitter.Desktop.Rendering;

/// <summary>
/// The sky behind everything: a screen-filling quad at the far plane, shaded per pixel from the view ray where no
/// surface was drawn, blended from day to night by the skybox material's <see cref="SkyboxProperties.Blend"/>,
/// with its colours when the material sets them. Drawn inside the 3D pass, after the opaque surfaces.
/// </summary>
internal sealed unsafe class SkyRenderer : IDisposable
{
    private static readonly EngineColor DefaultDayZenith = new(0.22f, 0.45f, 0.85f);
    private static readonly EngineColor DefaultDayHorizon = new(0.72f, 0.84f, 0.95f);
    private static readonly EngineColor DefaultNightZenith = new(0.01f, 0.015f, 0.06f);
    private static readonly EngineColor DefaultNightHorizon = new(0.05f, 0.07f, 0.16f);

    private readonly Shader shader;
    /// <summary>
    /// Uniform locations, found once by name. A name the linked shader lacks gives -1, and a value
    /// set there is ignored.
    /// </summary>
    private readonly int right, up, forward, tanHalfFov, dayZenith, dayHorizon, nightZenith, nightHorizon, horizonTint, night, sunDirection, sunColor;

    public SkyRenderer()
    {
        shader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        if (!LitShader.Compiled(shader)) throw new InvalidOperationException("The sky shader did not compile (OpenGL 3.3 is needed).");
        right = Raylib.GetShaderLocation(shader, "cameraRight");
        up = Raylib.GetShaderLocation(shader, "cameraUp");
        forward = Raylib.GetShaderLocation(shader, "cameraForward");
        tanHalfFov = Raylib.GetShaderLocation(shader, "tanHalfFov");
        dayZenith = Raylib.GetShaderLocation(shader, "dayZenith");
        dayHorizon = Raylib.GetShaderLocation(shader, "dayHorizon");
        nightZenith = Raylib.GetShaderLocation(shader, "nightZenith");
        nightHorizon = Raylib.GetShaderLocation(shader, "nightHorizon");
        horizonTint = Raylib.GetShaderLocation(shader, "horizonTint");
        night = Raylib.GetShaderLocation(shader, "night");
        sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
    }

    public void Draw(RenderSettings render, in CameraView camera, in FrameLighting lighting, int width, int height)
    {
        var sky = render.Skybox;
        // No skybox material means full day; otherwise the blend is held to 0..1, so 1.3 counts as
        // full night.
        var blend = sky is null ? 0f : Math.Clamp(sky.GetFloat(SkyboxProperties.Blend), 0f, 1f);
        var dayHorizonColour = Colour(sky, SkyboxProperties.DayHorizon, DefaultDayHorizon);
        var nightHorizonColour = Colour(sky, SkyboxProperties.NightHorizon, DefaultNightHorizon);
        // With fog on, the horizon takes the fog colour so far surfaces melt into the sky.
        var tint = render.Fog ? render.FogColor.Rgb() : EngineColor.Lerp(dayHorizonColour, nightHorizonColour, blend).Rgb();

        // Degrees * PI / 360 is half the angle in radians. A 60 degree view gives tanY of about
        // 0.577, and at 1920 by 1080 the horizontal value is 0.577 * 1.778, about 1.026.
        var tanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        // A zero height would divide by zero, so the view then counts as square.
        var aspect = height > 0 ? width / (float)height : 1f;
        Set(right, camera.Right);
        Set(up, camera.Up);
        Set(forward, camera.Forward);
        Set(tanHalfFov, new Vec2(tanY * aspect, tanY));
        Set(dayZenith, Colour(sky, SkyboxProperties.DayZenith, DefaultDayZenith).Rgb());
        Set(dayHorizon, dayHorizonColour.Rgb());
        Set(nightZenith, Colour(sky, SkyboxProperties.NightZenith, DefaultNightZenith).Rgb());
        Set(nightHorizon, nightHorizonColour.Rgb());
        Set(horizonTint, tint);
        Raylib.SetShaderValue(shader, night, &blend, ShaderUniformDataType.Float);
        Set(sunDirection, lighting.SunDirection);
        Set(sunColor, lighting.SunColor);

        Rlgl.DisableBackfaceCulling();
        // The quad must not write depth, or whatever is drawn later in the pass would be tested
        // against the sky.
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(shader);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Vertex2f(-1f, -1f);
        Rlgl.Vertex2f(1f, -1f);
        Rlgl.Vertex2f(1f, 1f);
        Rlgl.Vertex2f(-1f, 1f);
        Rlgl.End();
        // Leaving shader mode flushes the batched quad, so it comes before depth writes and
        // culling are switched back on.
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static EngineColor Colour(EngineMaterial? sky, string name, EngineColor fallback) =>
        sky is null ? fallback : sky.GetColor(name, fallback);

    /// <summary>
    /// The value is a copy on the stack, so its address can be taken without pinning.
    /// </summary>
    private void Set(int location, Vec3 value) => Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec3);

    private void Set(int location, Vec2 value) => Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec2);

    public void Dispose() => Raylib.UnloadShader(shader);
}
