using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Peekbox.Engine.Raylib.Rendering;

/// <summary>
/// One frame's per-instance values for the scene shader, filled on the CPU and uploaded once per frame:
/// the model matrix as three rows (world = row · (p, 1)) and the normal matrix as three rows.
/// Grows to the largest frame seen and then stays, so filling it allocates nothing.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    public const int Floats = 21;
    public const int Stride = Floats * sizeof(float);
    private const int GlFloat = 0x1406;

    private float[] data = new float[Floats * 256];
    private uint vbo;
    private int gpuBytes;

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Adds one instance with the engine's (row-vector) model matrix; returns its index.</summary>
    public int Add(in Matrix4x4 m)
    {
        if ((Count + 1) * Floats > data.Length) Array.Resize(ref data, data.Length * 2);
        Span<float> d = data.AsSpan(Count * Floats, Floats);
        // World position p * M, one output component per row: the matrix's columns.
        d[0] = m.M11; d[1] = m.M21; d[2] = m.M31; d[3] = m.M41;
        d[4] = m.M12; d[5] = m.M22; d[6] = m.M32; d[7] = m.M42;
        d[8] = m.M13; d[9] = m.M23; d[10] = m.M33; d[11] = m.M43;
        // Normals go through the inverse transpose, which for row vectors leaves the inverse's rows as the shader's rows.
        if (Matrix4x4.Invert(m, out Matrix4x4 inv))
        {
            d[12] = inv.M11; d[13] = inv.M12; d[14] = inv.M13;
            d[15] = inv.M21; d[16] = inv.M22; d[17] = inv.M23;
            d[18] = inv.M31; d[19] = inv.M32; d[20] = inv.M33;
        }
        else
        {
            // A flattened object has no inverse: turn its normals like its positions.
            d[12] = m.M11; d[13] = m.M21; d[14] = m.M31;
            d[15] = m.M12; d[16] = m.M22; d[17] = m.M32;
            d[18] = m.M13; d[19] = m.M23; d[20] = m.M33;
        }
        return Count++;
    }

    /// <summary>Sends this frame's instances to the GPU.</summary>
    public void Upload()
    {
        if (Count == 0) return;
        int bytes = Count * Stride;
        fixed (float* p = data)
        {
            if (bytes > gpuBytes)
            {
                if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
                gpuBytes = Math.Max(bytes, data.Length * sizeof(float));
                vbo = Rlgl.LoadVertexBuffer(null, gpuBytes, true);
            }
            Rlgl.UpdateVertexBuffer(vbo, p, bytes, 0);
        }
    }

    /// <summary>Points the bound vertex array's instance inputs at instances from <paramref name="first"/> on.</summary>
    public void Bind(in InstanceAttributes a, int first)
    {
        Rlgl.EnableVertexBuffer(vbo);
        int at = first * Stride;
        Point(a.Row0, 4, at);
        Point(a.Row1, 4, at + 16);
        Point(a.Row2, 4, at + 32);
        Point(a.Normal0, 3, at + 48);
        Point(a.Normal1, 3, at + 60);
        Point(a.Normal2, 3, at + 72);
    }

    private static void Point(int loc, int size, int offset)
    {
        Rlgl.SetVertexAttribute((uint)loc, size, GlFloat, false, Stride, offset);
        Rlgl.EnableVertexAttribute((uint)loc);
        Rlgl.SetVertexAttributeDivisor((uint)loc, 1);
    }

    public void Dispose()
    {
        if (vbo != 0 && RL.IsWindowReady()) Rlgl.UnloadVertexBuffer(vbo);
        vbo = 0;
        gpuBytes = 0;
    }
}
