/*
 * Builds one lighting program from vertex and fragment source and looks its uniform locations up
 * once, so later calls only send values. SetFrame sends what holds for a whole frame, while
 * SetSurface and SetLook are for what changes from draw to draw. SetSurface writes to the program
 * at once, but SetLook only fills in the material, which takes effect when something is drawn with
 * it.
 */
using Raylib_cs;

namespace Skitter.Desktop.Rendering;

/// <summary>A compiled lighting program and the locations of the uniforms the renderer sets on it.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int viewPosition, ambientColor, sunDirection, sunColor, moonDirection, moonColor, fogColor, fogRange, unlit, doubleSided, rimLight;
    /// <summary>
    /// Neither flag can be -1, so the first SetSurface sends both, even when they are 0.
    /// </summary>
    private int lastUnlit = -1, lastDoubleSided = -1;
    private Vec3 lastRimLight = new(-1f);

    public LitShader(string vertex, string fragment, bool instanced)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Compiled(Shader)) throw new InvalidOperationException("The lighting shader did not compile (OpenGL 3.3 is needed).");
        // Points the model matrix slot at a vertex attribute instead of a uniform;
        // InstanceStream.Draw reads it and binds the four matrix columns from that location on.
        if (instanced)
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        viewPosition = Location("viewPosition");
        ambientColor = Location("ambientColor");
        sunDirection = Location("sunDirection");
        sunColor = Location("sunColor");
        moonDirection = Location("moonDirection");
        moonColor = Location("moonColor");
        fogColor = Location("fogColor");
        fogRange = Location("fogRange");
        unlit = Location("unlit");
        doubleSided = Location("doubleSided");
        rimLight = Location("rimLight");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>Raylib hands back its default program when a shader fails to compile.</summary>
    public static bool Compiled(Shader shader) => Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>A Raylib material bound to this program; its colour and texture are set before each draw.</summary>
    public Material Material;

    public void SetFrame(in FrameLighting lighting)
    {
        Set(viewPosition, lighting.ViewPosition);
        Set(ambientColor, lighting.Ambient);
        Set(sunDirection, lighting.SunDirection);
        Set(sunColor, lighting.SunColor);
        Set(moonDirection, lighting.MoonDirection);
        Set(moonColor, lighting.MoonColor);
        Set(fogColor, lighting.FogColor);
        var range = lighting.FogRange;
        // Sent here because Set takes only three-component values; the local copy gives the call
        // an address to read.
        if (fogRange >= 0) Raylib.SetShaderValue(Shader, fogRange, &range, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// Sends only what differs from the last call, so these three uniforms must not be set
    /// elsewhere or the remembered values go stale.
    /// </summary>
    public void SetSurface(bool isUnlit, bool isDoubleSided, Vec3 rim)
    {
        var u = isUnlit ? 1 : 0;
        var d = isDoubleSided ? 1 : 0;
        if (u != lastUnlit && unlit >= 0) { Raylib.SetShaderValue(Shader, unlit, &u, ShaderUniformDataType.Int); lastUnlit = u; }
        if (d != lastDoubleSided && doubleSided >= 0) { Raylib.SetShaderValue(Shader, doubleSided, &d, ShaderUniformDataType.Int); lastDoubleSided = d; }
        if (rim != lastRimLight) { Set(rimLight, rim); lastRimLight = rim; }
    }

    public void SetLook(Raylib_cs.Color colour, Texture2D texture)
    {
        // Maps is a pointer, so copies of Material see this change too.
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = colour;
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
    }

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>
    /// A location of -1 means the program has no such active uniform, and the value is skipped.
    /// </summary>
    private void Set(int location, Vec3 value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);
    }

    public void Dispose()
    {
        // Frees the program and the map array separately, because UnloadMaterial would also unload
        // the textures SetLook put there.
        Raylib.UnloadShader(Shader);
        Raylib.MemFree(Material.Maps);
    }
}
