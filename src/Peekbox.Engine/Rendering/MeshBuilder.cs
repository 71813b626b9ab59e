namespace Peekbox.Engine;

/// <summary>
/// Collects vertices and triangles into a <see cref="Mesh"/>. Vertices added go through the current
/// <see cref="SetTransform">transform</see> and take the current <see cref="color"/>, so several primitives
/// can be merged into one mesh (one draw call) with their own placement and colour.
/// A mirroring transform flips triangle winding so faces stay front-facing.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();
    private Matrix4x4 matrix = Matrix4x4.Identity;
    private Matrix4x4 normalMatrix = Matrix4x4.Identity;
    private bool mirrored;

    /// <summary>Colour given to vertices added from now on.</summary>
    public Color color = Color.white;

    public int VertexCount => positions.Count;
    public int IndexCount => indices.Count;

    public Matrix4x4 Transform => matrix;

    /// <summary>Places the vertices added from now on (row-vector convention: scale * rotation * translation).</summary>
    public void SetTransform(Matrix4x4 m)
    {
        matrix = m;
        Matrix4x4.Invert(m, out Matrix4x4 inv);
        normalMatrix = Matrix4x4.Transpose(inv);
        mirrored = m.GetDeterminant() < 0f;
    }

    public void SetTransform(Vector3 position, Quaternion rotation, Vector3 scale) =>
        SetTransform(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));

    public void SetTransform(Vector3 position, Vector3 scale) => SetTransform(position, Quaternion.Identity, scale);

    public void SetTransform(Vector3 position) => SetTransform(position, Quaternion.Identity, Vector3.One);

    public void ResetTransform() => SetTransform(Matrix4x4.Identity);

    /// <summary>Adds a vertex (local position and normal, placed by the current transform); returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(Vector3.Transform(position, matrix));
        Vector3 n = Vector3.TransformNormal(normal, normalMatrix);
        float len = n.Length();
        normals.Add(len > 1e-12f ? n / len : VectorMath.Up);
        uvs.Add(uv);
        colors.Add(color);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle wound clockwise seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        if (mirrored)
        {
            indices.Add(c);
            indices.Add(b);
        }
        else
        {
            indices.Add(b);
            indices.Add(c);
        }
    }

    /// <summary>Adds a quad whose corners run clockwise seen from its front.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Copies a whole mesh in through the current transform, tinting its colours by <see cref="color"/>.</summary>
    public void Append(Mesh mesh)
    {
        int start = positions.Count;
        Vector3[] v = mesh.vertices;
        Vector3[] n = mesh.normals;
        Vector2[] t = mesh.uv;
        Color[] c = mesh.colors;
        Color tint = color;
        for (int i = 0; i < v.Length; i++)
        {
            color = c.Length == v.Length ? c[i] * tint : tint;
            AddVertex(v[i], n.Length == v.Length ? n[i] : VectorMath.Up, t.Length == v.Length ? t[i] : Vector2.Zero);
        }
        color = tint;
        int[] tri = mesh.triangles;
        for (int i = 0; i + 2 < tri.Length; i += 3) AddTriangle(start + tri[i], start + tri[i + 1], start + tri[i + 2]);
    }

    internal Vector3 PositionAt(int index) => positions[index];
    internal Vector3 NormalAt(int index) => normals[index];

    /// <summary>
    /// Adds the triangles of one quad, choosing the winding that faces the way its vertex normals point
    /// (built shapes then never show their inside, whatever way their parameters run).
    /// </summary>
    public void AddQuadFacingNormals(int a, int b, int c, int d)
    {
        Vector3 pa = positions[a], pb = positions[b], pc = positions[c], pd = positions[d];
        Vector3 face = Vector3.Cross(pb - pa, pc - pa) + Vector3.Cross(pc - pa, pd - pa);
        Vector3 avg = normals[a] + normals[b] + normals[c] + normals[d];
        // Indices go in raw: the transform's mirroring is already in the placed positions.
        bool front = Vector3.Dot(face, avg) >= 0f;
        AddRawIfNotDegenerate(a, front ? b : c, front ? c : b);
        AddRawIfNotDegenerate(a, front ? c : d, front ? d : c);
    }

    private void AddRawIfNotDegenerate(int a, int b, int c)
    {
        if (Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]).LengthSquared() < 1e-14f) return;
        AddRaw(a, b, c);
    }

    /// <summary>Adds one triangle wound to face the way its vertex normals point.</summary>
    public void AddTriangleFacingNormals(int a, int b, int c)
    {
        Vector3 face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        Vector3 avg = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(face, avg) >= 0f) AddRaw(a, b, c);
        else AddRaw(a, c, b);
    }

    private void AddRaw(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh(name)
        {
            vertices = positions.ToArray(),
            normals = normals.ToArray(),
            uv = uvs.ToArray(),
            colors = colors.ToArray(),
            triangles = indices.ToArray(),
        };
        return mesh;
    }

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        indices.Clear();
        ResetTransform();
        color = Color.white;
    }
}
