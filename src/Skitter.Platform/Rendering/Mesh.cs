namespace Skitter.Platform.Rendering;

/// <summary>
/// Triangle geometry, fixed once built: positions, normals, vertex colours, texture coordinates and
/// indices (three per triangle). A front face winds so that (b − a) × (c − a) points along its normal.
/// <see cref="Id"/> is unique per mesh, so a backend can upload each mesh once and key its cache on it.
/// </summary>
public sealed class Mesh
{
    private static int nextId;

    private readonly Vec3[] vertices;
    private readonly Vec3[] normals;
    private readonly Color[] colors;
    private readonly Vec2[] uvs;
    private readonly int[] indices;

    public Mesh(string name, ReadOnlySpan<Vec3> vertices, ReadOnlySpan<Vec3> normals, ReadOnlySpan<Color> colors,
        ReadOnlySpan<Vec2> uvs, ReadOnlySpan<int> indices)
    {
        var n = vertices.Length;
        if (normals.Length != n || colors.Length != n || uvs.Length != n)
            throw new ArgumentException("Normals, colours and texture coordinates need one entry per vertex.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come in threes, one triple per triangle.");
        foreach (var index in indices)
            if ((uint)index >= (uint)n) throw new ArgumentOutOfRangeException(nameof(indices), $"Index {index} names no vertex of {n}.");

        Name = name;
        Id = Interlocked.Increment(ref nextId);
        this.vertices = vertices.ToArray();
        this.normals = normals.ToArray();
        this.colors = colors.ToArray();
        this.uvs = uvs.ToArray();
        this.indices = indices.ToArray();

        if (n == 0) return;
        var min = this.vertices[0];
        var max = min;
        foreach (var v in this.vertices)
        {
            min = Vec3.Min(min, v);
            max = Vec3.Max(max, v);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    public string Name { get; }
    public int Id { get; }

    public ReadOnlySpan<Vec3> Vertices => vertices;
    public ReadOnlySpan<Vec3> Normals => normals;
    public ReadOnlySpan<Color> Colors => colors;
    public ReadOnlySpan<Vec2> Uvs => uvs;
    public ReadOnlySpan<int> Indices => indices;

    public int VertexCount => vertices.Length;
    public int TriangleCount => indices.Length / 3;

    /// <summary>Corners of the axis-aligned box around every vertex, in the mesh's own space.</summary>
    public Vec3 BoundsMin { get; }
    public Vec3 BoundsMax { get; }
    public Vec3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;

    /// <summary>
    /// A simpler stand-in a renderer may draw instead from <see cref="DistantFrom"/> units away, where this
    /// mesh's detail is a few pixels; it may have a stand-in of its own.
    /// </summary>
    public Mesh? Distant { get; private set; }

    public float DistantFrom { get; private set; } = float.PositiveInfinity;

    /// <summary>Gives this mesh its stand-in for distant views; returns this mesh.</summary>
    public Mesh WithDistant(Mesh distant, float from)
    {
        if (ReferenceEquals(distant, this) || from <= 0f) throw new ArgumentException("A mesh's distant stand-in is another mesh, from a positive distance.");
        Distant = distant;
        DistantFrom = from;
        return this;
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
