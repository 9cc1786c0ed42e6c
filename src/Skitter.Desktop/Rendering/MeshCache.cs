using Raylib_cs;
using EngineMesh = Skitter.Platform.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Skitter.Desktop.Rendering;

/// <summary>
/// Uploads each engine mesh to the GPU once, keyed by its id, and gives back the ones not drawn for a while (a
/// mesh that comes back is uploaded again). Raylib indexes with 16 bits, so a mesh with more vertices than that
/// is uploaded unindexed, three vertices per triangle.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private const int MaxIndexedVertices = ushort.MaxValue + 1;
    private const int StaleFrames = 1800;
    // Room for every mesh the game makes, so a mesh first seen in play does not grow it.
    private const int MeshRoom = 512;

    private readonly Dictionary<int, Entry> uploaded = new(MeshRoom);
    private readonly CachePruner<int, Entry> pruner = new(StaleFrames);

    public int Count => uploaded.Count;

    public RlMesh Get(EngineMesh mesh, long frame)
    {
        if (!uploaded.TryGetValue(mesh.Id, out var entry))
        {
            var gpu = mesh.VertexCount <= MaxIndexedVertices ? Indexed(mesh) : Unindexed(mesh);
            Raylib.UploadMesh(ref gpu, false);
            entry.Gpu = gpu;
        }
        entry.LastFrame = frame;
        uploaded[mesh.Id] = entry;
        return entry.Gpu;
    }

    public void Prune(long frame) => pruner.Prune(uploaded, frame);

    private static RlMesh Indexed(EngineMesh mesh)
    {
        var gpu = Allocate(mesh.VertexCount, mesh.TriangleCount, indexed: true);
        for (var i = 0; i < mesh.VertexCount; i++) WriteVertex(ref gpu, i, mesh, i);
        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i++) gpu.Indices[i] = (ushort)indices[i];
        return gpu;
    }

    private static RlMesh Unindexed(EngineMesh mesh)
    {
        var indices = mesh.Indices;
        var gpu = Allocate(indices.Length, mesh.TriangleCount, indexed: false);
        for (var i = 0; i < indices.Length; i++) WriteVertex(ref gpu, i, mesh, indices[i]);
        return gpu;
    }

    private static RlMesh Allocate(int vertexCount, int triangleCount, bool indexed)
    {
        var gpu = new RlMesh(vertexCount, triangleCount);
        gpu.Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        gpu.Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        gpu.TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float)));
        gpu.Colors = (byte*)Raylib.MemAlloc((uint)(vertexCount * 4));
        if (indexed) gpu.Indices = (ushort*)Raylib.MemAlloc((uint)(triangleCount * 3 * sizeof(ushort)));
        return gpu;
    }

    private static void WriteVertex(ref RlMesh gpu, int at, EngineMesh mesh, int from)
    {
        var p = mesh.Vertices[from];
        var n = mesh.Normals[from];
        var uv = mesh.Uvs[from];
        var c = mesh.Colors[from].ToRaylib();
        gpu.Vertices[at * 3] = p.X;
        gpu.Vertices[at * 3 + 1] = p.Y;
        gpu.Vertices[at * 3 + 2] = p.Z;
        gpu.Normals[at * 3] = n.X;
        gpu.Normals[at * 3 + 1] = n.Y;
        gpu.Normals[at * 3 + 2] = n.Z;
        // Texture rows are uploaded from the top, so v = 0 samples the top row.
        gpu.TexCoords[at * 2] = uv.X;
        gpu.TexCoords[at * 2 + 1] = uv.Y;
        gpu.Colors[at * 4] = c.R;
        gpu.Colors[at * 4 + 1] = c.G;
        gpu.Colors[at * 4 + 2] = c.B;
        gpu.Colors[at * 4 + 3] = c.A;
    }

    public void Dispose()
    {
        foreach (var entry in uploaded.Values) entry.Release();
        uploaded.Clear();
    }

    private struct Entry : ICacheEntry
    {
        public RlMesh Gpu;

        public long LastFrame { get; set; }

        public readonly void Release() => Raylib.UnloadMesh(Gpu);
    }
}
