namespace Peekbox.Game.Characters.Visuals;

/// <summary>
/// The floor fan of one seeker's sight, rebuilt in place from how far each of its rays sees. Its local frame is the
/// seeker's on the floor: apex at the origin, +Z the forward. Ray i points <see cref="RayAngle"/>(i) degrees off
/// forward; between two rays the outline follows the range arc when both see to the full range and the straight
/// line between their end points otherwise (a wall). A bright band runs along the outline. The vertex and index
/// counts never change, so the mesh is updated in place and nothing is allocated per frame.
/// </summary>
public sealed class VisionConeFan
{
    /// <summary>Columns per degree of opening: enough for a round arc, few enough for software rendering.</summary>
    private const float DegreesPerColumn = 4f;

    private readonly Vector3[] vertices;
    private readonly Color[] colors;
    private readonly float[] columnAngles;
    private readonly int[] columnRay;
    private readonly int sideStart;
    private readonly float[] columnT;

    /// <param name="rayCount">Distinct rays across the cone, edges included (at least 2).</param>
    /// <param name="halfAngle">Half the opening, degrees.</param>
    public VisionConeFan(int rayCount, float halfAngle)
    {
        RayCount = Math.Max(2, rayCount);
        HalfAngle = Math.Clamp(halfAngle, 0.5f, 179f);
        float gap = 2f * HalfAngle / (RayCount - 1);
        int steps = Math.Max(1, (int)MathF.Ceiling(gap / DegreesPerColumn));
        ColumnCount = (RayCount - 1) * steps + 1;
        columnAngles = new float[ColumnCount];
        columnRay = new int[ColumnCount];
        columnT = new float[ColumnCount];
        for (int c = 0; c < ColumnCount; c++)
        {
            int ray = Math.Min(c / steps, RayCount - 2);
            columnRay[c] = ray;
            columnT[c] = (c - ray * steps) / (float)steps;
            columnAngles[c] = -HalfAngle + 2f * HalfAngle * c / (ColumnCount - 1);
        }

        // Apex, then per column an inner point (where the band starts) and the outline point, then four points for
        // each of the two straight side bands.
        sideStart = 1 + 2 * ColumnCount;
        vertices = new Vector3[sideStart + 8];
        colors = new Color[vertices.Length];
        var normals = new Vector3[vertices.Length];
        var uv = new Vector2[vertices.Length];
        Array.Fill(normals, VectorMath.Up);
        var tris = new int[(ColumnCount - 1) * 9 + 12];
        int t = 0;
        for (int c = 0; c + 1 < ColumnCount; c++)
        {
            int i0 = 1 + 2 * c, o0 = i0 + 1, i1 = i0 + 2, o1 = i0 + 3;
            // Clockwise seen from above (+Y), the engine's front-face winding.
            tris[t++] = 0; tris[t++] = i0; tris[t++] = i1;
            tris[t++] = i0; tris[t++] = o0; tris[t++] = o1;
            tris[t++] = i0; tris[t++] = o1; tris[t++] = i1;
        }
        // Side bands: apex edge, outline edge, then their inward copies; wound to face up on either side.
        for (int side = 0; side < 2; side++)
        {
            int a = sideStart + side * 4, b = a + 1, c = a + 2, d = a + 3;
            if (side == 0) { tris[t++] = a; tris[t++] = b; tris[t++] = c; tris[t++] = a; tris[t++] = c; tris[t++] = d; }
            else { tris[t++] = a; tris[t++] = c; tris[t++] = b; tris[t++] = a; tris[t++] = d; tris[t++] = c; }
        }
        Mesh = new Mesh("VisionCone") { dynamic = true };
        Mesh.vertices = vertices;
        Mesh.normals = normals;
        Mesh.uv = uv;
        Mesh.colors = colors;
        Mesh.triangles = tris;
    }

    public int RayCount { get; }
    public float HalfAngle { get; }
    public int ColumnCount { get; }
    public Mesh Mesh { get; }

    /// <summary>Degrees off forward of ray <paramref name="ray"/>: from -half-angle to +half-angle, evenly.</summary>
    public float RayAngle(int ray) => -HalfAngle + 2f * HalfAngle * ray / (RayCount - 1);

    /// <summary>The outline point of column <paramref name="column"/> (local, on the floor).</summary>
    public Vector3 OutlinePoint(int column) => vertices[2 + 2 * column];

    /// <summary>
    /// Lays the fan out for the rays' sight distances (one per ray, each 0..range) and colours it: <paramref name="fill"/>
    /// inside (a little fainter at the apex) and <paramref name="rim"/> along the outline.
    /// </summary>
    public void Update(ReadOnlySpan<float> distances, float range, float bandWidth, Color fill, Color rim)
    {
        if (distances.Length < RayCount) throw new ArgumentException($"the fan needs {RayCount} ray distances, got {distances.Length}", nameof(distances));
        range = MathF.Max(0.01f, range);
        vertices[0] = Vector3.Zero;
        colors[0] = fill.WithAlpha(fill.a * 0.45f);
        Color inner = fill;
        Color edge = rim;
        for (int c = 0; c < ColumnCount; c++)
        {
            int ray = columnRay[c];
            float u = columnT[c];
            Vector3 dir = Direction(columnAngles[c]);
            float d0 = Math.Clamp(distances[ray], 0f, range), d1 = Math.Clamp(distances[ray + 1], 0f, range);
            Vector3 point;
            if (u <= 0f) point = Direction(RayAngle(ray)) * d0;
            else if (d0 >= range - 1e-3f && d1 >= range - 1e-3f) point = dir * range;
            else
            {
                // Along the chord between the two rays' end points: a wall between them reads as a straight edge.
                point = Vector3.Lerp(Direction(RayAngle(ray)) * d0, Direction(RayAngle(ray + 1)) * d1, u);
            }
            float len = point.Length();
            float band = MathF.Min(bandWidth, len * 0.35f);
            vertices[1 + 2 * c] = len > 1e-4f ? point * ((len - band) / len) : Vector3.Zero;
            vertices[2 + 2 * c] = point;
            colors[1 + 2 * c] = inner;
            colors[2 + 2 * c] = edge;
        }
        LaySide(0, vertices[2], Direction(columnAngles[0] + 90f), bandWidth * 0.8f, inner, edge);
        LaySide(1, vertices[2 * ColumnCount], Direction(columnAngles[ColumnCount - 1] - 90f), bandWidth * 0.8f, inner, edge);
        Mesh.MarkChanged();
    }

    /// <summary>A band along one straight side, from the apex to the outline, <paramref name="width"/> into the cone.</summary>
    private void LaySide(int side, Vector3 outline, Vector3 inward, float width, Color inner, Color edge)
    {
        int a = sideStart + side * 4;
        float w = MathF.Min(width, outline.Length() * 0.2f);
        vertices[a] = Vector3.Zero;
        vertices[a + 1] = outline;
        vertices[a + 2] = outline + inward * w;
        vertices[a + 3] = inward * w;
        colors[a] = edge.WithAlpha(edge.a * 0.4f);
        colors[a + 1] = edge;
        colors[a + 2] = inner.WithAlpha(0f);
        colors[a + 3] = inner.WithAlpha(0f);
    }

    private static Vector3 Direction(float degrees)
    {
        float r = degrees * Mathf.Deg2Rad;
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }
}
