using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Skitter.Desktop.Rendering;

/// <summary>Conversions from the engine's types to Raylib's.</summary>
internal static class RaylibConvert
{
    public static RlColor ToRaylib(this Skitter.Platform.Rendering.Color c) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Vec3 Rgb(this Skitter.Platform.Rendering.Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Raylib-cs keeps raylib's column-vector matrices in <see cref="Matrix4x4"/> field order, the transpose of the
    /// row-vector matrices System.Numerics and the engine's transforms use.
    /// </summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 m) => Matrix4x4.Transpose(m);

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)(channel * 255f + 0.5f), 0, 255);
}
