using System.Numerics;
using Raylib_cs;
using Skitter.Platform.Rendering;
using EngineMaterial = Skitter.Platform.Rendering.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Skitter.Desktop.Rendering;

/// <summary>
/// The particles of every emitter that shares one sprite sheet, laid out as quads facing the eye in one mesh each
/// frame and drawn at once: a burst of forty sparks is one draw call, not forty. The quads' corners are worked out
/// here, so the mesh is drawn with no model transform.
/// </summary>
internal sealed unsafe class ParticleBatch : IDisposable
{
    // Four vertices per quad and 16-bit indices.
    public const int MaxQuads = (ushort.MaxValue + 1) / 4;
    private const int StartingQuads = 256;

    private RlMesh gpu;
    private int capacity;
    private int quads;

    public EngineMaterial? Material { get; private set; }
    public bool IsEmpty => quads == 0;
    public bool IsFull => quads == MaxQuads;

    public void Begin(EngineMaterial material)
    {
        Material = material;
        quads = 0;
    }

    /// <summary>
    /// Adds the emitter's live particles from <paramref name="first"/> on as quads turned square to the eye
    /// (<paramref name="right"/>, <paramref name="up"/>), as many as there is room for; returns how many.
    /// </summary>
    public int Append(ParticleEmitter emitter, int first, Vec3 right, Vec3 up, Vec3 towardEye)
    {
        var particles = emitter.Particles[first..];
        var room = Math.Min(particles.Length, MaxQuads - quads);
        Reserve(quads + room);
        var rect = emitter.SpriteRect;
        var stretch = emitter.Stretch;
        for (var i = 0; i < room; i++)
        {
            ref readonly var p = ref particles[i];
            var half = emitter.SizeOf(p) * 0.5f;
            var (sin, cos) = MathF.SinCos(p.Rotation);
            var across = (right * cos + up * sin) * half;
            var along = (up * cos - right * sin) * (half * stretch);
            var colour = emitter.ColorOf(p).ToRaylib();
            var v = quads * 4;
            Corner(v, p.Position - across - along, rect.X, rect.W, colour, towardEye);
            Corner(v + 1, p.Position + across - along, rect.Z, rect.W, colour, towardEye);
            Corner(v + 2, p.Position + across + along, rect.Z, rect.Y, colour, towardEye);
            Corner(v + 3, p.Position - across + along, rect.X, rect.Y, colour, towardEye);
            quads++;
        }
        return room;
    }

    /// <summary>Sends what was gathered and draws it; returns the triangles drawn.</summary>
    public int Draw(Raylib_cs.Material shaderMaterial)
    {
        if (quads == 0) return 0;
        var vertices = quads * 4;
        Raylib.UpdateMeshBuffer(gpu, 0, gpu.Vertices, vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(gpu, 1, gpu.TexCoords, vertices * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(gpu, 2, gpu.Normals, vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(gpu, 3, gpu.Colors, vertices * 4, 0);
        var drawn = gpu;
        drawn.TriangleCount = quads * 2;
        Raylib.DrawMesh(drawn, shaderMaterial, Matrix4x4.Identity);
        var triangles = quads * 2;
        quads = 0;
        return triangles;
    }

    private void Corner(int index, Vec3 position, float u, float v, Raylib_cs.Color colour, Vec3 normal)
    {
        var p = gpu.Vertices + index * 3;
        p[0] = position.X;
        p[1] = position.Y;
        p[2] = position.Z;
        var n = gpu.Normals + index * 3;
        n[0] = normal.X;
        n[1] = normal.Y;
        n[2] = normal.Z;
        var t = gpu.TexCoords + index * 2;
        t[0] = u;
        t[1] = v;
        var c = gpu.Colors + index * 4;
        c[0] = colour.R;
        c[1] = colour.G;
        c[2] = colour.B;
        c[3] = colour.A;
    }

    private void Reserve(int wanted)
    {
        if (wanted <= capacity) return;
        var size = Math.Max(StartingQuads, capacity);
        while (size < wanted) size *= 2;
        size = Math.Min(size, MaxQuads);
        var grown = RibbonCache.Allocate(size * 4, size * 2, size * 6);
        // Every quad is the same two triangles, so the indices are written once.
        for (var q = 0; q < size; q++)
        {
            var a = (ushort)(q * 4);
            var i = grown.Indices + q * 6;
            i[0] = a;
            i[1] = (ushort)(a + 1);
            i[2] = (ushort)(a + 2);
            i[3] = a;
            i[4] = (ushort)(a + 2);
            i[5] = (ushort)(a + 3);
        }
        if (capacity > 0)
        {
            var kept = quads * 4;
            Copy(gpu.Vertices, grown.Vertices, kept * 3 * sizeof(float));
            Copy(gpu.Normals, grown.Normals, kept * 3 * sizeof(float));
            Copy(gpu.TexCoords, grown.TexCoords, kept * 2 * sizeof(float));
            Copy(gpu.Colors, grown.Colors, kept * 4);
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
