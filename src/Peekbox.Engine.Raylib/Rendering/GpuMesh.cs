using Raylib_cs;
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

    /// <summary>
    /// Uploads <paramref name="source"/> when new or changed since the last upload. A <see cref="Mesh.dynamic"/> mesh
    /// whose vertex and index counts stayed the same is rewritten into the buffers it already has.
    /// </summary>
    public static GpuMesh Get(Mesh source)
    {
        if (source.backendHandle is not GpuMesh gpu)
        {
            source.backendHandle?.Dispose();
            gpu = new GpuMesh();
            source.backendHandle = gpu;
        }
        if (gpu.Version != source.version)
        {
            if (gpu.CanRewrite(source)) gpu.Rewrite(source);
            else gpu.Upload(source);
        }
        return gpu;
    }

    private bool dynamicBuffers;

    private bool CanRewrite(Mesh source) =>
        loaded && dynamicBuffers && source.dynamic && mesh.VertexCount == source.vertexCount && mesh.TriangleCount * 3 == source.triangles.Length;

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
        Fill(source);
        dynamicBuffers = source.dynamic;
        fixed (RMesh* p = &mesh) RL.UploadMesh(p, dynamicBuffers);
        loaded = true;
    }

    /// <summary>Copies the changed arrays into the CPU side and writes them over the GPU buffers in place: no new buffers, no allocation.</summary>
    private void Rewrite(Mesh source)
    {
        Version = source.version;
        Fill(source);
        int n = mesh.VertexCount;
        // Straight to the buffers: the UpdateMeshBuffer wrapper marshals the whole mesh struct on every call.
        uint* vbo = mesh.VboId;
        Rlgl.UpdateVertexBuffer(vbo[RMesh.VboIdIndexVertices], mesh.Vertices, n * 3 * sizeof(float), 0);
        Rlgl.UpdateVertexBuffer(vbo[RMesh.VboIdIndexTexCoords], mesh.TexCoords, n * 2 * sizeof(float), 0);
        Rlgl.UpdateVertexBuffer(vbo[RMesh.VboIdIndexNormals], mesh.Normals, n * 3 * sizeof(float), 0);
        Rlgl.UpdateVertexBuffer(vbo[RMesh.VboIdIndexColors], mesh.Colors, n * 4, 0);
        Rlgl.UpdateVertexBuffer(vbo[RMesh.VboIdIndexIndices], mesh.Indices, mesh.TriangleCount * 3 * sizeof(ushort), 0);
    }

    private void Fill(Mesh source)
    {
        Span<Vector3> pos = mesh.VerticesAs<Vector3>();
        Span<Vector3> nor = mesh.NormalsAs<Vector3>();
        Span<Vector2> uv = mesh.TexCoordsAs<Vector2>();
        Span<byte> col = mesh.ColorsAs<byte>();
        Span<ushort> idx = mesh.IndicesAs<ushort>();
        int n = source.vertexCount;
        int[] tri = source.triangles;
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
    }

    public void Dispose()
    {
        if (!loaded) return;
        loaded = false;
        if (RL.IsWindowReady()) RL.UnloadMesh(mesh);
        mesh = default;
    }
}
