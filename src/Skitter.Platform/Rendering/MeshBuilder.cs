using System.Numerics;
using System.Runtime.InteropServices;
using Skitter.Platform.Scenes;

namespace Skitter.Platform.Rendering;

/// <summary>
/// Builds low-poly meshes from primitives. Each primitive is placed by the current <see cref="Placement"/>
/// and painted in one vertex colour, so a whole model (a bug, a pole with its cross-arms) merges into one mesh.
/// Round shapes are made about the y axis; their segments start at +z and turn toward +x.
/// </summary>
public sealed class MeshBuilder
{
    private const float Tau = MathF.PI * 2f;

    private readonly List<Vec3> positions = new();
    private readonly List<Vec3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<Vec2> uvs = new();
    private readonly List<int> indices = new();
    private readonly List<ProfilePoint> profile = new();
    private Matrix4x4 placement = Matrix4x4.Identity;
    private Matrix4x4 normalMatrix = Matrix4x4.Identity;

    /// <summary>Where the next primitives go: their own coordinates are transformed by this matrix.</summary>
    public Matrix4x4 Placement
    {
        get => placement;
        set
        {
            placement = value;
            normalMatrix = Matrix4x4.Invert(value, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        }
    }

    /// <summary>When set, the next primitives get one normal per triangle (faceted look) instead of smooth normals.</summary>
    public bool FlatShading { get; set; }

    public int VertexCount => positions.Count;
    public int TriangleCount => indices.Count / 3;

    /// <summary>Places the next primitives at a position, turned by Euler angles in degrees, scaled.</summary>
    public MeshBuilder At(Vec3 position, Vec3 eulerDegrees = default, Vec3? scale = null)
    {
        Placement = Matrix4x4.CreateScale(scale ?? Vec3.One)
            * Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(eulerDegrees))
            * Matrix4x4.CreateTranslation(position);
        return this;
    }

    public MeshBuilder At(Vec3 position, Quaternion rotation, Vec3 scale)
    {
        Placement = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        return this;
    }

    public MeshBuilder ResetPlacement()
    {
        Placement = Matrix4x4.Identity;
        return this;
    }

    /// <summary>Adds one vertex, given in the primitive's own coordinates; returns its index.</summary>
    public int AddVertex(Vec3 position, Vec3 normal, Color color, Vec2 uv)
    {
        positions.Add(Vec3.Transform(position, placement));
        var n = Vec3.TransformNormal(normal, normalMatrix);
        var length = n.Length();
        normals.Add(length > 1e-12f ? n / length : Vec3.UnitY);
        colors.Add(color);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle of vertices already added; (b − a) × (c − a) should point outwards.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A single faceted triangle.</summary>
    public MeshBuilder AddTriangle(Vec3 a, Vec3 b, Vec3 c, Color color)
    {
        var normal = Vec3.Cross(b - a, c - a);
        var i = AddVertex(a, normal, color, new Vec2(0f, 0f));
        AddVertex(b, normal, color, new Vec2(1f, 0f));
        AddVertex(c, normal, color, new Vec2(1f, 1f));
        AddTriangle(i, i + 1, i + 2);
        return this;
    }

    /// <summary>A faceted quad whose corners run counter-clockwise about its front normal.</summary>
    public MeshBuilder AddQuad(Vec3 a, Vec3 b, Vec3 c, Vec3 d, Color color)
    {
        var normal = Vec3.Cross(b - a, c - a);
        var i = AddVertex(a, normal, color, new Vec2(0f, 0f));
        AddVertex(b, normal, color, new Vec2(1f, 0f));
        AddVertex(c, normal, color, new Vec2(1f, 1f));
        AddVertex(d, normal, color, new Vec2(0f, 1f));
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
        return this;
    }

    /// <summary>An axis-aligned box (before placement) with one texture square per face.</summary>
    public MeshBuilder AddBox(Vec3 center, Vec3 size, Color color)
    {
        var h = size * 0.5f;
        Face(center + new Vec3(h.X, 0f, 0f), -Vec3.UnitZ, Vec3.UnitY, h.Z, h.Y, color);
        Face(center - new Vec3(h.X, 0f, 0f), Vec3.UnitZ, Vec3.UnitY, h.Z, h.Y, color);
        Face(center + new Vec3(0f, h.Y, 0f), Vec3.UnitX, -Vec3.UnitZ, h.X, h.Z, color);
        Face(center - new Vec3(0f, h.Y, 0f), Vec3.UnitX, Vec3.UnitZ, h.X, h.Z, color);
        Face(center + new Vec3(0f, 0f, h.Z), Vec3.UnitX, Vec3.UnitY, h.X, h.Y, color);
        Face(center - new Vec3(0f, 0f, h.Z), -Vec3.UnitX, Vec3.UnitY, h.X, h.Y, color);
        return this;
    }

    /// <summary>A flat rectangle facing +y, <paramref name="size"/> along x and z.</summary>
    public MeshBuilder AddPlane(Vec3 center, Vec2 size, Color color)
    {
        Face(center, Vec3.UnitX, -Vec3.UnitZ, size.X * 0.5f, size.Y * 0.5f, color);
        return this;
    }

    /// <summary>
    /// A rectangle facing +y divided into cells; <paramref name="height"/> (of x and z relative to the centre)
    /// lifts each grid point, for ground and hills.
    /// </summary>
    public MeshBuilder AddGrid(Vec3 center, Vec2 size, int cellsX, int cellsZ, Color color, Func<float, float, float>? height = null)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        var startVertex = positions.Count;
        var startIndex = indices.Count;
        for (var z = 0; z <= cellsZ; z++)
        {
            for (var x = 0; x <= cellsX; x++)
            {
                var u = (float)x / cellsX;
                var v = (float)z / cellsZ;
                var lx = (u - 0.5f) * size.X;
                var lz = (v - 0.5f) * size.Y;
                var y = height?.Invoke(lx, lz) ?? 0f;
                AddVertex(center + new Vec3(lx, y, lz), Vec3.UnitY, color, new Vec2(u, v));
            }
        }
        AddLatticeQuads(startVertex, cellsZ, cellsX);
        RecalculateNormals(startVertex, startIndex);
        FinishPart(startVertex, startIndex);
        return this;
    }

    /// <summary>A truncated cone standing on <paramref name="baseCenter"/>, open or with caps.</summary>
    public MeshBuilder AddFrustum(Vec3 baseCenter, float bottomRadius, float topRadius, float height, int segments, Color color, bool caps = true)
    {
        segments = Math.Max(3, segments);
        var startVertex = positions.Count;
        var startIndex = indices.Count;
        var slope = new Vec2(height, bottomRadius - topRadius);
        slope = slope.LengthSquared() > 0f ? Vec2.Normalize(slope) : Vec2.UnitX;
        profile.Clear();
        profile.Add(new ProfilePoint(bottomRadius, 0f, slope));
        profile.Add(new ProfilePoint(topRadius, height, slope));
        Lathe(baseCenter, Vec3.One, segments, color);
        if (caps)
        {
            if (bottomRadius > 0f) Disc(baseCenter, bottomRadius, segments, -1f, color);
            if (topRadius > 0f) Disc(baseCenter + new Vec3(0f, height, 0f), topRadius, segments, 1f, color);
        }
        FinishPart(startVertex, startIndex);
        return this;
    }

    /// <summary>A flat round face in the xz plane, seen from above (or from below when <paramref name="facingUp"/> is false).</summary>
    public MeshBuilder AddDisc(Vec3 center, float radius, int segments, Color color, bool facingUp = true)
    {
        var startVertex = positions.Count;
        var startIndex = indices.Count;
        Disc(center, radius, Math.Max(3, segments), facingUp ? 1f : -1f, color);
        FinishPart(startVertex, startIndex);
        return this;
    }

    public MeshBuilder AddCylinder(Vec3 baseCenter, float radius, float height, int segments, Color color, bool caps = true) =>
        AddFrustum(baseCenter, radius, radius, height, segments, color, caps);

    public MeshBuilder AddCone(Vec3 baseCenter, float radius, float height, int segments, Color color) =>
        AddFrustum(baseCenter, radius, 0f, height, segments, color);

    public MeshBuilder AddSphere(Vec3 center, float radius, int segments, int rings, Color color) =>
        AddEllipsoid(center, new Vec3(radius), segments, rings, color);

    /// <summary>A sphere stretched to the given radius along each axis (a bug's body segment).</summary>
    public MeshBuilder AddEllipsoid(Vec3 center, Vec3 radii, int segments, int rings, Color color)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var startVertex = positions.Count;
        var startIndex = indices.Count;
        profile.Clear();
        for (var j = 0; j <= rings; j++) AddArcPoint(-MathF.PI / 2f + MathF.PI * j / rings, 0f);
        Lathe(center, radii, segments, color);
        FinishPart(startVertex, startIndex);
        return this;
    }

    /// <summary>A capsule along y: <paramref name="height"/> is the whole length, caps included.</summary>
    public MeshBuilder AddCapsule(Vec3 center, float radius, float height, int segments, int capRings, Color color)
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        var startVertex = positions.Count;
        var startIndex = indices.Count;
        var half = MathF.Max(0f, height * 0.5f - radius) / MathF.Max(radius, 1e-6f);
        profile.Clear();
        for (var j = 0; j <= capRings; j++) AddArcPoint(-MathF.PI / 2f + MathF.PI / 2f * j / capRings, -half);
        for (var j = 0; j <= capRings; j++) AddArcPoint(MathF.PI / 2f * j / capRings, half);
        Lathe(center, new Vec3(radius), segments, color);
        FinishPart(startVertex, startIndex);
        return this;
    }

    /// <summary>A torus lying in the xz plane around <paramref name="center"/>.</summary>
    public MeshBuilder AddTorus(Vec3 center, float majorRadius, float minorRadius, int majorSegments, int minorSegments, Color color)
    {
        majorSegments = Math.Max(3, majorSegments);
        minorSegments = Math.Max(3, minorSegments);
        var startVertex = positions.Count;
        var startIndex = indices.Count;
        for (var i = 0; i <= majorSegments; i++)
        {
            var a = Tau * i / majorSegments;
            var dir = new Vec3(MathF.Sin(a), 0f, MathF.Cos(a));
            for (var j = 0; j <= minorSegments; j++)
            {
                var b = Tau * j / minorSegments;
                var normal = dir * MathF.Cos(b) + Vec3.UnitY * MathF.Sin(b);
                AddVertex(center + dir * majorRadius + normal * minorRadius, normal, color,
                    new Vec2((float)i / majorSegments, (float)j / minorSegments));
            }
        }
        AddLatticeQuads(startVertex, majorSegments, minorSegments);
        FinishPart(startVertex, startIndex);
        return this;
    }

    /// <summary>A flat annulus in the xz plane, visible from above and below.</summary>
    public MeshBuilder AddRing(Vec3 center, float innerRadius, float outerRadius, int segments, Color color)
    {
        segments = Math.Max(3, segments);
        var startVertex = positions.Count;
        var startIndex = indices.Count;
        for (var side = 1f; side >= -1f; side -= 2f)
        {
            var first = positions.Count;
            for (var i = 0; i <= segments; i++)
            {
                var a = Tau * i / segments;
                var dir = new Vec3(MathF.Sin(a), 0f, MathF.Cos(a));
                var u = (float)i / segments;
                AddVertex(center + dir * innerRadius, Vec3.UnitY * side, color, new Vec2(u, 0f));
                AddVertex(center + dir * outerRadius, Vec3.UnitY * side, color, new Vec2(u, 1f));
            }
            for (var i = 0; i < segments; i++)
            {
                var inner = first + i * 2;
                if (side > 0f)
                {
                    AddTriangle(inner, inner + 1, inner + 3);
                    AddTriangle(inner, inner + 3, inner + 2);
                }
                else
                {
                    AddTriangle(inner, inner + 3, inner + 1);
                    AddTriangle(inner, inner + 2, inner + 3);
                }
            }
        }
        FinishPart(startVertex, startIndex);
        return this;
    }

    /// <summary>Copies another mesh in, placed like any primitive; a tint multiplies its vertex colours.</summary>
    public MeshBuilder AddMesh(Mesh mesh, Color? tint = null)
    {
        var startVertex = positions.Count;
        var startIndex = indices.Count;
        var vertices = mesh.Vertices;
        var meshNormals = mesh.Normals;
        var meshColors = mesh.Colors;
        var meshUvs = mesh.Uvs;
        for (var i = 0; i < vertices.Length; i++)
            AddVertex(vertices[i], meshNormals[i], tint is { } t ? meshColors[i] * t : meshColors[i], meshUvs[i]);
        foreach (var index in mesh.Indices) indices.Add(startVertex + index);
        FinishPart(startVertex, startIndex);
        return this;
    }

    /// <summary>Makes the mesh of everything added so far; the builder keeps its contents.</summary>
    public Mesh Build(string name) => new(name,
        CollectionsMarshal.AsSpan(positions), CollectionsMarshal.AsSpan(normals), CollectionsMarshal.AsSpan(colors),
        CollectionsMarshal.AsSpan(uvs), CollectionsMarshal.AsSpan(indices));

    public MeshBuilder Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        uvs.Clear();
        indices.Clear();
        return this;
    }

    /// <summary>Two triangles for each cell of a lattice of <paramref name="rows"/> + 1 rows of <paramref name="columns"/> + 1 vertices, laid row after row from <paramref name="startVertex"/>.</summary>
    private void AddLatticeQuads(int startVertex, int rows, int columns)
    {
        var row = columns + 1;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var a = startVertex + r * row + c;
                AddTriangle(a, a + row, a + row + 1);
                AddTriangle(a, a + row + 1, a + 1);
            }
        }
    }

    private void Face(Vec3 center, Vec3 u, Vec3 v, float halfU, float halfV, Color color)
    {
        var normal = Vec3.Cross(u, v);
        var i = AddVertex(center - u * halfU - v * halfV, normal, color, new Vec2(0f, 1f));
        AddVertex(center + u * halfU - v * halfV, normal, color, new Vec2(1f, 1f));
        AddVertex(center + u * halfU + v * halfV, normal, color, new Vec2(1f, 0f));
        AddVertex(center - u * halfU + v * halfV, normal, color, new Vec2(0f, 0f));
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    // A point on a unit circle arc in the (radial, y) plane, shifted along y, with the arc's own normal.
    private void AddArcPoint(float angle, float yOffset)
    {
        var radius = MathF.Cos(angle);
        if (MathF.Abs(radius) < 1e-5f) radius = 0f;
        var y = MathF.Sin(angle);
        profile.Add(new ProfilePoint(radius, y + yOffset, new Vec2(radius, y)));
    }

    // Turns the profile about the y axis; positions and normals are stretched by scale.
    private void Lathe(Vec3 center, Vec3 scale, int segments, Color color)
    {
        var first = positions.Count;
        var rows = profile.Count;
        for (var r = 0; r < rows; r++)
        {
            var p = profile[r];
            for (var i = 0; i <= segments; i++)
            {
                var a = Tau * i / segments;
                var dir = new Vec3(MathF.Sin(a), 0f, MathF.Cos(a));
                var local = dir * p.Radius + Vec3.UnitY * p.Y;
                var normal = dir * p.Normal.X + Vec3.UnitY * p.Normal.Y;
                AddVertex(center + local * scale, normal / scale, color, new Vec2((float)i / segments, (float)r / (rows - 1)));
            }
        }
        var row = segments + 1;
        for (var r = 0; r < rows - 1; r++)
        {
            for (var i = 0; i < segments; i++)
            {
                var a = first + r * row + i;
                if (profile[r].Radius != 0f) AddTriangle(a, a + 1, a + row + 1);
                if (profile[r + 1].Radius != 0f) AddTriangle(a, a + row + 1, a + row);
            }
        }
    }

    private void Disc(Vec3 center, float radius, int segments, float side, Color color)
    {
        var normal = Vec3.UnitY * side;
        var c = AddVertex(center, normal, color, new Vec2(0.5f, 0.5f));
        for (var i = 0; i <= segments; i++)
        {
            var a = Tau * i / segments;
            var dir = new Vec3(MathF.Sin(a), 0f, MathF.Cos(a));
            AddVertex(center + dir * radius, normal, color, new Vec2(0.5f + dir.X * 0.5f, 0.5f + dir.Z * 0.5f));
        }
        for (var i = 0; i < segments; i++)
        {
            if (side > 0f) AddTriangle(c, c + 1 + i, c + 2 + i);
            else AddTriangle(c, c + 2 + i, c + 1 + i);
        }
    }

    // Normals of a part from the areas of its triangles (placement already applied).
    private void RecalculateNormals(int startVertex, int startIndex)
    {
        for (var i = startVertex; i < normals.Count; i++) normals[i] = Vec3.Zero;
        for (var i = startIndex; i < indices.Count; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var face = Vec3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (var i = startVertex; i < normals.Count; i++)
        {
            var n = normals[i];
            normals[i] = n.LengthSquared() > 1e-20f ? Vec3.Normalize(n) : Vec3.UnitY;
        }
    }

    // With flat shading, gives every triangle of the part its own three vertices and its face normal.
    private void FinishPart(int startVertex, int startIndex)
    {
        if (!FlatShading) return;
        var triangleCount = (indices.Count - startIndex) / 3;
        var corners = new (Vec3 Position, Color Color, Vec2 Uv)[triangleCount * 3];
        for (var k = 0; k < corners.Length; k++)
        {
            var index = indices[startIndex + k];
            corners[k] = (positions[index], colors[index], uvs[index]);
        }
        positions.RemoveRange(startVertex, positions.Count - startVertex);
        normals.RemoveRange(startVertex, normals.Count - startVertex);
        colors.RemoveRange(startVertex, colors.Count - startVertex);
        uvs.RemoveRange(startVertex, uvs.Count - startVertex);
        indices.RemoveRange(startIndex, indices.Count - startIndex);
        for (var t = 0; t < triangleCount; t++)
        {
            var a = corners[t * 3];
            var b = corners[t * 3 + 1];
            var c = corners[t * 3 + 2];
            var face = Vec3.Cross(b.Position - a.Position, c.Position - a.Position);
            var normal = face.LengthSquared() > 1e-20f ? Vec3.Normalize(face) : Vec3.UnitY;
            AddFlatCorner(a.Position, normal, a.Color, a.Uv);
            AddFlatCorner(b.Position, normal, b.Color, b.Uv);
            AddFlatCorner(c.Position, normal, c.Color, c.Uv);
        }
    }

    private void AddFlatCorner(Vec3 position, Vec3 normal, Color color, Vec2 uv)
    {
        indices.Add(positions.Count);
        positions.Add(position);
        normals.Add(normal);
        colors.Add(color);
        uvs.Add(uv);
    }

    private readonly record struct ProfilePoint(float Radius, float Y, Vec2 Normal);
}
