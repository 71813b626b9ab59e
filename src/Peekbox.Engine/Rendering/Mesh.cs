namespace Peekbox.Engine;

/// <summary>
/// Triangle geometry built in code. Triangles wind clockwise seen from their front, so
/// <c>Cross(b - a, c - a)</c> points out of the front face (the engine's left-handed convention).
/// The backend uploads a mesh on first draw and again whenever <see cref="version"/> changes (in place for a
/// <see cref="dynamic"/> mesh); it keeps its GPU object in <see cref="backendHandle"/>. A mesh holds at most 65,535 vertices
/// (16-bit indices on the GPU): split bigger geometry.
/// </summary>
public sealed class Mesh
{
    public const int MaxVertices = 65535;

    private Vector3[] vertexArray = Array.Empty<Vector3>();
    private Vector3[] normalArray = Array.Empty<Vector3>();
    private Vector2[] uvArray = Array.Empty<Vector2>();
    private Color[] colorArray = Array.Empty<Color>();
    private int[] indexArray = Array.Empty<int>();

    public Mesh(string name = "Mesh") => this.name = name;

    public string name;

    /// <summary>Bumped by every change; the backend re-uploads when it differs from what it uploaded.</summary>
    public int version { get; private set; }

    /// <summary>
    /// A cheaper stand-in drawn when the object is small on screen (its bounding radius under
    /// <see cref="lowDetailPixels"/> pixels of a 720-pixel-high screen). Triangles are what software OpenGL pays for.
    /// </summary>
    public Mesh? lowDetail;

    public float lowDetailPixels = 42f;

    /// <summary>
    /// Set for geometry rewritten often (a vision cone following walls): edit the arrays in place and call
    /// <see cref="MarkChanged"/>; while the vertex and index counts stay the same the backend rewrites the buffers it
    /// has instead of making new ones.
    /// </summary>
    public bool dynamic;

    /// <summary>The backend's GPU object for this mesh; disposed by <see cref="ReleaseBackend"/>.</summary>
    public IDisposable? backendHandle;

    public Vector3 boundsMin { get; private set; }
    public Vector3 boundsMax { get; private set; }
    public Vector3 boundsCenter => (boundsMin + boundsMax) * 0.5f;
    public Vector3 boundsSize => boundsMax - boundsMin;

    public int vertexCount => vertexArray.Length;
    public int triangleCount => indexArray.Length / 3;

    public Vector3[] vertices
    {
        get => vertexArray;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length > MaxVertices) throw new ArgumentException($"mesh '{name}' has {value.Length} vertices; at most {MaxVertices} fit");
            vertexArray = value;
            RecalculateBounds();
            version++;
        }
    }

    /// <summary>One unit normal per vertex (empty until set or recalculated).</summary>
    public Vector3[] normals
    {
        get => normalArray;
        set { normalArray = value ?? throw new ArgumentNullException(nameof(value)); version++; }
    }

    public Vector2[] uv
    {
        get => uvArray;
        set { uvArray = value ?? throw new ArgumentNullException(nameof(value)); version++; }
    }

    /// <summary>Per-vertex colours, multiplied by the material colour; empty means white.</summary>
    public Color[] colors
    {
        get => colorArray;
        set { colorArray = value ?? throw new ArgumentNullException(nameof(value)); version++; }
    }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] triangles
    {
        get => indexArray;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length % 3 != 0) throw new ArgumentException($"mesh '{name}': triangle index count {value.Length} is not a multiple of 3");
            indexArray = value;
            version++;
        }
    }

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        version++;
    }

    public void RecalculateBounds()
    {
        if (vertexArray.Length == 0)
        {
            boundsMin = boundsMax = Vector3.Zero;
            return;
        }
        Vector3 min = vertexArray[0], max = vertexArray[0];
        for (int i = 1; i < vertexArray.Length; i++)
        {
            min = Vector3.Min(min, vertexArray[i]);
            max = Vector3.Max(max, vertexArray[i]);
        }
        boundsMin = min;
        boundsMax = max;
    }

    /// <summary>Smooth normals from the area-weighted faces around each vertex (shared vertices only).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertexArray.Length];
        for (int t = 0; t + 2 < indexArray.Length; t += 3)
        {
            int a = indexArray[t], b = indexArray[t + 1], c = indexArray[t + 2];
            Vector3 face = Vector3.Cross(vertexArray[b] - vertexArray[a], vertexArray[c] - vertexArray[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : VectorMath.Up;
        normals = n;
    }

    /// <summary>Null when the mesh is drawable; otherwise what is wrong with it.</summary>
    public string? Validate()
    {
        int n = vertexArray.Length;
        if (normalArray.Length != 0 && normalArray.Length != n) return $"{normalArray.Length} normals for {n} vertices";
        if (uvArray.Length != 0 && uvArray.Length != n) return $"{uvArray.Length} uvs for {n} vertices";
        if (colorArray.Length != 0 && colorArray.Length != n) return $"{colorArray.Length} colours for {n} vertices";
        for (int i = 0; i < indexArray.Length; i++)
            if ((uint)indexArray[i] >= (uint)n) return $"index {indexArray[i]} at {i} is out of range (0..{n - 1})";
        return null;
    }

    /// <summary>Frees the backend's copy (main thread only); the next draw uploads again.</summary>
    public void ReleaseBackend()
    {
        backendHandle?.Dispose();
        backendHandle = null;
    }

    public override string ToString() => $"Mesh '{name}' ({vertexCount} vertices, {triangleCount} triangles)";
}
