using RMesh = Raylib_cs.Mesh;
using RL = Raylib_cs.Raylib;

namespace Peekbox.Engine.Raylib.Rendering;

/// <summary>An engine mesh's copy on the GPU, kept in <see cref="Mesh.backendHandle"/>.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private static int nextId;
    private RMesh mesh;
    private bool loaded;

    /// <summary>Tells meshes apart when the renderer groups draws (unique per process).</summary>
    public int Id { get; } = Interlocked.Increment(ref nextId);

    public int Version { get; private set; } = -1;

    public uint VertexArray => mesh.VaoId;

    public int IndexCount => mesh.TriangleCount * 3;

    public ref RMesh Handle => ref mesh;

    public bool IsEmpty => !loaded || mesh.TriangleCount == 0;

    /// <summary>Uploads <paramref name="source"/> when new or changed since the last upload.</summary>
    public static GpuMesh Get(Mesh source)
    {
        if (source.backendHandle is not GpuMesh gpu)
        {
            source.backendHandle?.Dispose();
            gpu = new GpuMesh();
            source.backendHandle = gpu;
        }
        if (gpu.Version != source.version) gpu.Upload(source);
        return gpu;
    }

    private void Upload(Mesh source)
    {
        Dispose();
        Version = source.version;
        int n = source.vertexCount;
        int[] tri = source.triangles;
        if (n == 0 || tri.Length == 0) return;
        mesh = new RMesh(n, tri.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        Span<Vector3> pos = mesh.VerticesAs<Vector3>();
        Span<Vector3> nor = mesh.NormalsAs<Vector3>();
        Span<Vector2> uv = mesh.TexCoordsAs<Vector2>();
        Span<byte> col = mesh.ColorsAs<byte>();
        Span<ushort> idx = mesh.IndicesAs<ushort>();
        Vector3[] v = source.vertices, nn = source.normals;
        Vector2[] t = source.uv;
        Color[] c = source.colors;
        for (int i = 0; i < n; i++)
        {
            pos[i] = v[i];
            nor[i] = nn.Length == n ? nn[i] : VectorMath.Up;
            uv[i] = t.Length == n ? t[i] : Vector2.Zero;
            Color k = c.Length == n ? c[i] : Color.white;
            col[i * 4] = RaylibConvert.ToByte(k.r);
            col[i * 4 + 1] = RaylibConvert.ToByte(k.g);
            col[i * 4 + 2] = RaylibConvert.ToByte(k.b);
            col[i * 4 + 3] = RaylibConvert.ToByte(k.a);
        }
        for (int i = 0; i < tri.Length; i++) idx[i] = (ushort)tri[i];
        fixed (RMesh* p = &mesh) RL.UploadMesh(p, false);
        loaded = true;
    }

    public void Dispose()
    {
        if (!loaded) return;
        loaded = false;
        if (RL.IsWindowReady()) RL.UnloadMesh(mesh);
        mesh = default;
    }
}
