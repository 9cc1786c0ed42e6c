using System.Numerics;
using Raylib_cs;
using EngineMaterial = Skitter.Platform.Rendering.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Skitter.Desktop.Rendering;

/// <summary>
/// The ribbons of one look gathered into one mesh each frame and drawn at once: a CPU rasteriser pays for every
/// draw call, and the track strings dozens of wires. Ribbons in a line's own space are placed in the world as
/// they are copied, so the batch is drawn with no model transform.
/// </summary>
internal sealed unsafe class RibbonBatch : IDisposable
{
    // Indices are 16-bit; a frame with more ribbon vertices than this draws the batch in several goes.
    private const int MaxVertices = ushort.MaxValue + 1;
    private const int StartingVertices = 4096;

    private RlMesh gpu;
    private int capacity;
    private int vertexCount;
    private int indexCount;

    public EngineMaterial? Material { get; private set; }
    public bool IsEmpty => indexCount == 0;

    /// <summary>Starts the frame's batch for a look.</summary>
    public void Begin(EngineMaterial material)
    {
        Material = material;
        vertexCount = 0;
        indexCount = 0;
    }

    /// <summary>Whether the batch has room left for a ribbon of <paramref name="vertices"/> vertices.</summary>
    public bool HasRoomFor(int vertices) => vertexCount + vertices <= MaxVertices;

    /// <summary>Copies a ribbon in, placed by <paramref name="model"/> unless it is already in the world.</summary>
    public void Append(in RlMesh ribbon, int vertices, in Matrix4x4 model, bool inWorld)
    {
        Reserve(vertexCount + vertices);
        var first = vertexCount;
        // The track's wires are in the world already (the common case): their vertices copy over as they are.
        Copy(ribbon.Vertices, gpu.Vertices + first * 3, vertices * 3 * sizeof(float));
        Copy(ribbon.Normals, gpu.Normals + first * 3, vertices * 3 * sizeof(float));
        if (!inWorld) PlaceInWorld(first, vertices, model);
        Copy(ribbon.TexCoords, gpu.TexCoords + first * 2, vertices * 2 * sizeof(float));
        Copy(ribbon.TexCoords2, gpu.TexCoords2 + first * 2, vertices * 2 * sizeof(float));
        Copy(ribbon.Colors, gpu.Colors + first * 4, vertices * 4);
        // Two triangles between each pair of vertex pairs, none across from one ribbon to the next.
        for (var s = 0; s < vertices / 2 - 1; s++)
        {
            var a = (ushort)(first + s * 2);
            gpu.Indices[indexCount++] = a;
            gpu.Indices[indexCount++] = (ushort)(a + 1);
            gpu.Indices[indexCount++] = (ushort)(a + 2);
            gpu.Indices[indexCount++] = (ushort)(a + 1);
            gpu.Indices[indexCount++] = (ushort)(a + 3);
            gpu.Indices[indexCount++] = (ushort)(a + 2);
        }
        vertexCount += vertices;
    }

    private void PlaceInWorld(int first, int vertices, in Matrix4x4 model)
    {
        var positions = new Span<Vec3>(gpu.Vertices + first * 3, vertices);
        var directions = new Span<Vec3>(gpu.Normals + first * 3, vertices);
        for (var v = 0; v < vertices; v++)
        {
            positions[v] = Vec3.Transform(positions[v], model);
            directions[v] = Vec3.TransformNormal(directions[v], model);
        }
    }

    /// <summary>Sends what was gathered and draws it; returns the triangles drawn.</summary>
    public int Draw(Raylib_cs.Material shaderMaterial)
    {
        if (indexCount == 0) return 0;
        Raylib.UpdateMeshBuffer(gpu, 0, gpu.Vertices, vertexCount * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(gpu, 1, gpu.TexCoords, vertexCount * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(gpu, 2, gpu.Normals, vertexCount * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(gpu, 3, gpu.Colors, vertexCount * 4, 0);
        Raylib.UpdateMeshBuffer(gpu, 5, gpu.TexCoords2, vertexCount * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(gpu, 6, gpu.Indices, indexCount * sizeof(ushort), 0);
        var drawn = gpu;
        drawn.TriangleCount = indexCount / 3;
        Raylib.DrawMesh(drawn, shaderMaterial, Matrix4x4.Identity);
        var triangles = indexCount / 3;
        vertexCount = 0;
        indexCount = 0;
        return triangles;
    }

    private void Reserve(int vertices)
    {
        if (vertices <= capacity) return;
        var size = Math.Max(StartingVertices, capacity);
        while (size < vertices) size *= 2;
        size = Math.Min(size, MaxVertices);
        // Up to three indices per vertex: a ribbon of n vertices has n - 2 triangles.
        var grown = RibbonCache.Allocate(size, size, size * 3);
        if (capacity > 0)
        {
            // What this frame gathered so far moves over before the old buffers go.
            Copy(gpu.Vertices, grown.Vertices, vertexCount * 3 * sizeof(float));
            Copy(gpu.Normals, grown.Normals, vertexCount * 3 * sizeof(float));
            Copy(gpu.TexCoords, grown.TexCoords, vertexCount * 2 * sizeof(float));
            Copy(gpu.TexCoords2, grown.TexCoords2, vertexCount * 2 * sizeof(float));
            Copy(gpu.Colors, grown.Colors, vertexCount * 4);
            Copy(gpu.Indices, grown.Indices, indexCount * sizeof(ushort));
            Raylib.UnloadMesh(gpu);
        }
        Raylib.UploadMesh(ref grown, true);
        gpu = grown;
        capacity = size;
    }

    private static void Copy(void* from, void* to, int bytes) => Buffer.MemoryCopy(from, to, bytes, bytes);

    public void Dispose()
    {
        if (capacity > 0) Raylib.UnloadMesh(gpu);
        capacity = 0;
    }
}
