using RColor = Raylib_cs.Color;

namespace Peekbox.Engine.Raylib.Rendering;

/// <summary>Engine values to Raylib ones.</summary>
internal static class RaylibConvert
{
    public static RColor ToRaylib(this Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>
    /// Raylib's matrices are column-vector matrices laid out as System.Numerics rows, i.e. the transpose of the
    /// engine's row-vector matrices.
    /// </summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 m) => Matrix4x4.Transpose(m);
}
