using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Skitter.Desktop.Rendering;

/// <summary>
/// Every instance transform of a frame in one vertex buffer, made once per frame, and instanced draws that read
/// their stretch of it. Raylib's own instanced draw makes and deletes a buffer for each call, which on a CPU
/// rasteriser cost more than the vertices of most of the scene's draws.
/// </summary>
internal sealed unsafe class InstanceStream : IDisposable
{
    private const int FloatType = 0x1406;
    private const int UniformVec4 = 3;
    private const int UniformInt = 4;
    private const int MatrixBytes = 64;

    // Room for a crowded frame's instances from the start, so play does not grow it.
    private Matrix4x4[] staged = new Matrix4x4[4096];
    private int count;
    private uint buffer;

    /// <summary>Forgets the last frame's transforms.</summary>
    public void Begin() => count = 0;

    /// <summary>Makes room for <paramref name="length"/> more transforms this frame; gives back where they start.</summary>
    public int Reserve(int length)
    {
        if (count + length > staged.Length) Array.Resize(ref staged, Math.Max(staged.Length * 2, count + length));
        var start = count;
        count += length;
        return start;
    }

    /// <summary>Puts a Raylib transform at a place <see cref="Reserve"/> gave.</summary>
    public void Put(int index, in Matrix4x4 transform) =>
        // A Raylib matrix is laid out by rows; the shader reads its columns one after another.
        staged[index] = Matrix4x4.Transpose(transform);

    /// <summary>Hands this frame's transforms to the GPU in one buffer, in place of the last frame's.</summary>
    public void Upload()
    {
        if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
        buffer = 0;
        if (count == 0) return;
        fixed (Matrix4x4* data = staged) buffer = Rlgl.LoadVertexBuffer(data, count * MatrixBytes, false);
    }

    /// <summary>
    /// Draws <paramref name="instances"/> copies of a mesh with the transforms from <paramref name="first"/> on,
    /// in the given program, colour and texture, under the current model-view and projection matrices.
    /// </summary>
    public void Draw(in RlMesh mesh, Shader shader, Raylib_cs.Color colour, Texture2D texture, int first, int instances)
    {
        Rlgl.EnableShader(shader.Id);
        var diffuse = new Vector4(colour.R / 255f, colour.G / 255f, colour.B / 255f, colour.A / 255f);
        var diffuseAt = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (diffuseAt >= 0) Rlgl.SetUniform(diffuseAt, &diffuse, UniformVec4, 1);
        var mvpAt = shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        if (mvpAt >= 0) Rlgl.SetUniformMatrix(mvpAt, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var samplerAt = shader.Locs[(int)ShaderLocationIndex.MapAlbedo];
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture.Id);
        var slot = 0;
        if (samplerAt >= 0) Rlgl.SetUniform(samplerAt, &slot, UniformInt, 1);

        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(buffer);
        var location = (uint)shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        for (uint column = 0; column < 4; column++)
        {
            Rlgl.EnableVertexAttribute(location + column);
            Rlgl.SetVertexAttribute(location + column, 4, FloatType, false, MatrixBytes, first * MatrixBytes + (int)column * 16);
            Rlgl.SetVertexAttributeDivisor(location + column, 1);
        }
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, instances);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, instances);

        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
        buffer = 0;
    }
}
