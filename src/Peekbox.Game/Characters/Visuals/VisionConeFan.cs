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

        // Apex, then per column an inner point (where the band starts) and the outline point.
        vertices = new Vector3[1 + 2 * ColumnCount];
        colors = new Color[vertices.Length];
        var normals = new Vector3[vertices.Length];
        var uv = new Vector2[vertices.Length];
        Array.Fill(normals, VectorMath.Up);
        var tris = new int[(ColumnCount - 1) * 9];
        int t = 0;
        for (int c = 0; c + 1 < ColumnCount; c++)
        {
            int i0 = 1 + 2 * c, o0 = i0 + 1, i1 = i0 + 2, o1 = i0 + 3;
            // Clockwise seen from above (+Y), the engine's front-face winding.
            tris[t++] = 0; tris[t++] = i0; tris[t++] = i1;
            tris[t++] = i0; tris[t++] = o0; tris[t++] = o1;
            tris[t++] = i0; tris[t++] = o1; tris[t++] = i1;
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
        Mesh.MarkChanged();
    }

    private static Vector3 Direction(float degrees)
    {
        float r = degrees * Mathf.Deg2Rad;
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }
}
