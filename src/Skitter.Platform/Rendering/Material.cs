namespace Skitter.Platform.Rendering;

/// <summary>
/// How a surface looks: a colour, a main texture, a few switches and named float and colour properties
/// (a skybox reads its day-to-night blend from one). Every change bumps <see cref="Version"/>.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, Color> colors = new();
    private Color color = Color.White;
    private Texture? mainTexture;
    private bool unlit;
    private bool transparent;
    private bool doubleSided;
    private Color rimLight = Color.Black;
    private bool seenThrough;

    public Material(string name = "Material") => Name = name;

    /// <summary>A copy of <paramref name="source"/> with all its properties; later changes to either stay apart.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        color = source.color;
        mainTexture = source.mainTexture;
        unlit = source.unlit;
        transparent = source.transparent;
        doubleSided = source.doubleSided;
        rimLight = source.rimLight;
        seenThrough = source.seenThrough;
        foreach (var pair in source.floats) floats[pair.Key] = pair.Value;
        foreach (var pair in source.colors) colors[pair.Key] = pair.Value;
    }

    public string Name { get; set; }
    public int Version { get; private set; }

    public Color Color
    {
        get => color;
        set { if (color != value) { color = value; Version++; } }
    }

    public Texture? MainTexture
    {
        get => mainTexture;
        set { if (!ReferenceEquals(mainTexture, value)) { mainTexture = value; Version++; } }
    }

    /// <summary>Drawn in its own colour, without the lights.</summary>
    public bool Unlit
    {
        get => unlit;
        set { if (unlit != value) { unlit = value; Version++; } }
    }

    /// <summary>Blended by its alpha, drawn after the opaque surfaces.</summary>
    public bool Transparent
    {
        get => transparent;
        set { if (transparent != value) { transparent = value; Version++; } }
    }

    /// <summary>Both faces of each triangle are drawn.</summary>
    public bool DoubleSided
    {
        get => doubleSided;
        set { if (doubleSided != value) { doubleSided = value; Version++; } }
    }

    /// <summary>
    /// Light added along the surface's outline whatever the scene's lights, so a dark surface keeps its edge
    /// against a dark ground; black (none) by default.
    /// </summary>
    public Color RimLight
    {
        get => rimLight;
        set { if (rimLight != value) { rimLight = value; Version++; } }
    }

    /// <summary>Where nearer surfaces hide it, it still shows faintly through them, so it is never lost from view.</summary>
    public bool SeenThrough
    {
        get => seenThrough;
        set { if (seenThrough != value) { seenThrough = value; Version++; } }
    }

    public void SetFloat(string name, float value)
    {
        if (floats.TryGetValue(name, out var old) && old.Equals(value)) return;
        floats[name] = value;
        Version++;
    }

    /// <summary>The named float, or 0 when it was never set.</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out var value) ? value : 0f;

    public bool HasFloat(string name) => floats.ContainsKey(name);

    public void SetColor(string name, Color value)
    {
        if (colors.TryGetValue(name, out var old) && old == value) return;
        colors[name] = value;
        Version++;
    }

    /// <summary>The named colour, or <paramref name="fallback"/> when it was never set.</summary>
    public Color GetColor(string name, Color fallback = default) => colors.TryGetValue(name, out var value) ? value : fallback;

    public bool HasColor(string name) => colors.ContainsKey(name);

    public override string ToString() => Name;
}
