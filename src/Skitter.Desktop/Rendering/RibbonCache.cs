/*
 * Turns line renderers into meshes that are reused from frame to frame. TryGet compares version
 * numbers: an unchanged line costs a lookup and a new frame stamp, while a changed one goes
 * through Refill if its vertex count holds and through Build if not. Build lays out the indices
 * and has Refill write the vertices before the upload. The cache owns the meshes it hands out, so
 * callers must not unload them.
 */
using Raylib_cs;
using Skitter.Platform.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Skitter.Desktop.Rendering;

/// <summary>
/// Keeps one GPU ribbon per line renderer: two vertices per point on the centre line, spread to the line's width
/// by the ribbon shader. Rebuilt only when the line changes; a line unseen for a while gives its ribbon back.
/// </summary>
internal sealed unsafe class RibbonCache : IDisposable
{
    /// <summary>
    /// Keeps indices within 16 bits: 32766 points plus a loop's closing one make 65534 vertices, so
    /// the highest index is 65533. Points past the limit are left out.
    /// </summary>
    private const int MaxPoints = ushort.MaxValue / 2 - 1;
    private const int StaleFrames = 120;
    // Room for every wire of a crowded track, so new lines coming into view do not grow it in play.
    private const int LineRoom = 256;

    private readonly Dictionary<LineRenderer, Ribbon> ribbons = new(LineRoom);
    private readonly CachePruner<LineRenderer, Ribbon> pruner = new(StaleFrames);

    public int Count => ribbons.Count;

    /// <summary>The ribbon of <paramref name="line"/>, or false when the line has fewer than two points.</summary>
    public bool TryGet(LineRenderer line, long frame, out Ribbon ribbon)
    {
        var points = line.Positions;
        var count = Math.Min(points.Length, MaxPoints);
        // A loop repeats its first point to close: 4 points give 10 vertices, or 8 when open. Two
        // points cannot enclose anything, so their loop flag is ignored.
        var vertices = (count + (line.Loop && count > 2 ? 1 : 0)) * 2;
        if (ribbons.TryGetValue(line, out ribbon))
        {
            if (ribbon.Version != line.Version)
            {
                if (ribbon.VertexCount == vertices) Refill(ref ribbon, line, count, upload: true);
                else
                {
                    Raylib.UnloadMesh(ribbon.Gpu);
                    ribbon = Build(line, count, vertices);
                }
            }
            ribbon.LastFrame = frame;
            // Ribbon is a struct, so the changed copy has to be stored back, or the new mesh,
            // version and frame stamp would be lost.
            ribbons[line] = ribbon;
            // A known line that shrinks below two points keeps its entry but has nothing to draw.
            return ribbon.VertexCount >= 4;
        }
        if (count < 2) return false;
        ribbon = Build(line, count, vertices);
        ribbon.LastFrame = frame;
        ribbons[line] = ribbon;
        return true;
    }

    /// <summary>Gives back the ribbons of lines not drawn for a while (disabled or destroyed).</summary>
    public void Prune(long frame) => pruner.Prune(ribbons, frame);

    private static Ribbon Build(LineRenderer line, int count, int vertexCount)
    {
        var segments = vertexCount / 2 - 1;
        // With no or one point there are no segments; the clamps keep the triangle count from
        // going negative and the index array from being empty.
        var gpu = Allocate(vertexCount, Math.Max(segments, 0) * 2, Math.Max(segments, 1) * 6);
        for (var s = 0; s < segments; s++)
        {
            // Each segment is a quad of two triangles sharing vertices with the next: segment 1
            // gives 2, 3, 4 and 3, 5, 4.
            var a = (ushort)(s * 2);
            gpu.Indices[s * 6] = a;
            gpu.Indices[s * 6 + 1] = (ushort)(a + 1);
            gpu.Indices[s * 6 + 2] = (ushort)(a + 2);
            gpu.Indices[s * 6 + 3] = (ushort)(a + 1);
            gpu.Indices[s * 6 + 4] = (ushort)(a + 3);
            gpu.Indices[s * 6 + 5] = (ushort)(a + 2);
        }
        var ribbon = new Ribbon { Gpu = gpu, VertexCount = vertexCount };
        Refill(ref ribbon, line, count, upload: false);
        if (vertexCount >= 4) Raylib.UploadMesh(ref ribbon.Gpu, true);
        return ribbon;
    }

    /// <summary>A mesh with the ribbon layout's CPU arrays: centres, directions, edge and width, place along, colours.</summary>
    public static RlMesh Allocate(int vertexCount, int triangleCount, int indexCount)
    {
        var gpu = new RlMesh(vertexCount, triangleCount);
        // Raylib's own allocator is needed here because UnloadMesh frees these arrays with it.
        gpu.Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        gpu.Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        gpu.TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float)));
        gpu.TexCoords2 = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float)));
        gpu.Colors = (byte*)Raylib.MemAlloc((uint)(vertexCount * 4));
        gpu.Indices = (ushort*)Raylib.MemAlloc((uint)(indexCount * sizeof(ushort)));
        return gpu;
    }

    private static void Refill(ref Ribbon ribbon, LineRenderer line, int count, bool upload)
    {
        var gpu = ribbon.Gpu;
        var points = line.Positions;
        var n = ribbon.VertexCount / 2;
        var min = new Vec3(float.MaxValue);
        var max = new Vec3(float.MinValue);
        var widest = 0f;
        for (var i = 0; i < n; i++)
        {
            var p = points[i % count];
            // More vertex pairs than points means a closed loop, whose ends take neighbours across
            // the seam. With 4 points, pairs 0 and 4 both run from point 3 to point 1, so the
            // joint matches; an open line's ends use themselves as the missing neighbour.
            var previous = points[i == 0 ? (n > count ? count - 1 : 0) : (i - 1) % count];
            var next = points[i + 1 < n ? (i + 1) % count : (n > count ? 1 % count : count - 1)];
            var along = next - previous;
            // Coinciding neighbours give no direction, and normalising zero would yield NaN.
            along = along.LengthSquared() > 1e-12f ? Vec3.Normalize(along) : Vec3.UnitZ;
            // Runs from 0 to 1 by point index, not by length: five pairs get 0, 0.25, 0.5, 0.75
            // and 1 however they are spaced.
            var t = n > 1 ? i / (float)(n - 1) : 0f;
            var halfWidth = line.WidthAt(t) * 0.5f;
            var colour = Skitter.Platform.Rendering.Color.Lerp(line.StartColor, line.EndColor, t).ToRaylib();
            widest = MathF.Max(widest, halfWidth);
            min = Vec3.Min(min, p);
            max = Vec3.Max(max, p);
            for (var side = 0; side < 2; side++)
            {
                var v = i * 2 + side;
                gpu.Vertices[v * 3] = p.X;
                gpu.Vertices[v * 3 + 1] = p.Y;
                gpu.Vertices[v * 3 + 2] = p.Z;
                gpu.Normals[v * 3] = along.X;
                gpu.Normals[v * 3 + 1] = along.Y;
                gpu.Normals[v * 3 + 2] = along.Z;
                // Both vertices of a pair share one position; the shader moves them apart by this
                // sign times the half width.
                gpu.TexCoords[v * 2] = side == 0 ? -1f : 1f;
                gpu.TexCoords[v * 2 + 1] = halfWidth;
                gpu.TexCoords2[v * 2] = t;
                gpu.TexCoords2[v * 2 + 1] = side;
                gpu.Colors[v * 4] = colour.R;
                gpu.Colors[v * 4 + 1] = colour.G;
                gpu.Colors[v * 4 + 2] = colour.B;
                gpu.Colors[v * 4 + 3] = colour.A;
            }
        }
        ribbon.Version = line.Version;
        ribbon.Centre = (min + max) * 0.5f;
        // The bounds cover only the centre line, so the widest half width is added: a diagonal of
        // 10 and a half width of 0.5 give 5.5.
        ribbon.Radius = (max - min).Length() * 0.5f + widest;
        if (!upload) return;
        var vc = ribbon.VertexCount;
        // The numbers are raylib's buffer slots, and sizes are in bytes. Indices are not sent
        // again, since they depend only on the vertex count.
        Raylib.UpdateMeshBuffer(gpu, 0, gpu.Vertices, vc * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(gpu, 1, gpu.TexCoords, vc * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(gpu, 2, gpu.Normals, vc * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(gpu, 3, gpu.Colors, vc * 4, 0);
        Raylib.UpdateMeshBuffer(gpu, 5, gpu.TexCoords2, vc * 2 * sizeof(float), 0);
    }

    public void Dispose()
    {
        foreach (var ribbon in ribbons.Values) ribbon.Release();
        ribbons.Clear();
    }

    /// <summary>
    /// Copies share the same native arrays and GPU buffers, so Release must run for just one of
    /// them.
    /// </summary>
    public struct Ribbon : ICacheEntry
    {
        public RlMesh Gpu;
        public int VertexCount;
        public int Version;

        /// <summary>A sphere around the ribbon in the line's own space, for culling.</summary>
        public Vec3 Centre;
        public float Radius;

        public long LastFrame { get; set; }

        public readonly void Release() => Raylib.UnloadMesh(Gpu);
    }
}
