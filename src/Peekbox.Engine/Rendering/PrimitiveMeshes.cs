/*
 * Generates the vertices and triangles of basic solids, flat shapes and a floor fan. Spheres,
 * capsules, cylinders, cones, tori and disks are described as a profile of ProfilePoints that
 * AddRevolved spins around Y, while planes, boxes, icospheres and the fan place their own
 * vertices. The Add methods append to the caller's builder after whatever it already holds, under
 * its current transform, so several shapes can share one mesh. Winding is left to the builder's
 * facing-normals methods, so a vertex normal pointing the wrong way turns its faces inside out.
 * The whole-mesh methods run one Add method on a new builder through Build, and no state is kept
 * between calls.
 */
namespace Peekbox.Engine;

/// <summary>
/// Low-poly primitives built into a <see cref="MeshBuilder"/> (centred on the origin unless noted) or as a new mesh.
/// Solids are closed; every face winds to match its outward normals.
/// </summary>
public static class PrimitiveMeshes
{
    // ---- surfaces of revolution ----

    /// <summary>
    /// Sweeps a profile (bottom to top) around the Y axis. Points on the axis close the shape with a fan;
    /// consecutive points at the same place (a hard edge) add no faces between them.
    /// </summary>
    public static void AddRevolved(MeshBuilder b, ReadOnlySpan<ProfilePoint> profile, int segments)
    {
        if (profile.Length < 2) throw new ArgumentException("a profile needs at least two points");
        segments = Math.Max(3, segments);
        // One column more than there are segments: the last column repeats the first one's place
        // so that u can end at 1 instead of jumping back to 0 at the seam.
        int cols = segments + 1;
        int start = b.VertexCount;
        for (int j = 0; j < profile.Length; j++)
        {
            ProfilePoint p = profile[j];
            float v = profile.Length > 1 ? j / (float)(profile.Length - 1) : 0f;
            for (int i = 0; i <= segments; i++)
            {
                float phi = i / (float)segments * MathF.Tau;
                float s = MathF.Sin(phi), c = MathF.Cos(phi);
                b.AddVertex(new Vector3(p.radius * s, p.height, p.radius * c),
                    new Vector3(p.normalRadius * s, p.normalHeight, p.normalRadius * c), new Vector2(i / (float)segments, v));
            }
        }
        // Joins each profile point's row to the next. A 16-segment cylinder has 6 points, so 6 *
        // 17 = 102 vertices, but only 3 of its 5 gaps get faces: bottom, side and top, 16 + 32 +
        // 16 = 64 triangles.
        for (int j = 0; j + 1 < profile.Length; j++)
        {
            ProfilePoint lo = profile[j], hi = profile[j + 1];
            if (MathF.Abs(lo.radius - hi.radius) < 1e-6f && MathF.Abs(lo.height - hi.height) < 1e-6f) continue;
            bool loAxis = lo.radius < 1e-6f, hiAxis = hi.radius < 1e-6f;
            // Two points on the axis span a line with no area, so there is nothing to draw between
            // them.
            if (loAxis && hiAxis) continue;
            for (int i = 0; i < segments; i++)
            {
                int a = start + j * cols + i, a1 = a + 1;
                int c = start + (j + 1) * cols + i, c1 = c + 1;
                // On the axis a whole row collapses to one place, so a and a1 (or c and c1)
                // coincide and one triangle per segment is enough.
                if (loAxis) b.AddTriangleFacingNormals(a, c, c1);
                else if (hiAxis) b.AddTriangleFacingNormals(a, a1, c);
                else b.AddQuadFacingNormals(a, a1, c1, c);
            }
        }
    }

    /// <summary>
    /// Walks the profile from the bottom pole at -90 degrees to the top pole at +90. With 8 rings
    /// the step is 22.5 degrees, giving 9 profile points; fewer than 2 rings would leave no point
    /// between the poles and so no volume.
    /// </summary>
    public static void AddSphere(MeshBuilder b, float radius, int segments = 16, int rings = 8)
    {
        rings = Math.Max(2, rings);
        Span<ProfilePoint> p = stackalloc ProfilePoint[rings + 1];
        for (int k = 0; k <= rings; k++)
        {
            float a = -90f + 180f * k / rings;
            // The poles get an exact zero because the cosine of 90 degrees rounds to a tiny
            // nonzero number, which would keep their vertices from meeting in one place.
            float r = k == 0 || k == rings ? 0f : radius * MathF.Cos(a * Mathf.Deg2Rad);
            p[k] = ProfilePoint.Facing(r, radius * MathF.Sin(a * Mathf.Deg2Rad), a);
        }
        AddRevolved(b, p, segments);
    }

    /// <summary>A capsule standing on Y: <paramref name="height"/> is the whole length, caps included.</summary>
    public static void AddCapsule(MeshBuilder b, float radius, float height, int segments = 16, int capRings = 4)
    {
        capRings = Math.Max(1, capRings);
        // Distance from the middle to each cap's centre. Radius 0.5 and height 2 give 0.5, so the
        // capsule runs from -1 to 1. A height under twice the radius clamps to 0 and the shape
        // becomes a sphere of that radius.
        float half = Math.Max(0f, height * 0.5f - radius);
        Span<ProfilePoint> p = stackalloc ProfilePoint[2 * (capRings + 1)];
        for (int k = 0; k <= capRings; k++)
        {
            float a = -90f + 90f * k / capRings;
            float r = k == 0 ? 0f : radius * MathF.Cos(a * Mathf.Deg2Rad);
            p[k] = ProfilePoint.Facing(r, -half + radius * MathF.Sin(a * Mathf.Deg2Rad), a);
        }
        // The top cap starts with its own equator point, so the gap between the two caps' equators
        // becomes the straight side. When half is 0 those points coincide and AddRevolved skips
        // the gap.
        for (int k = 0; k <= capRings; k++)
        {
            float a = 90f * k / capRings;
            float r = k == capRings ? 0f : radius * MathF.Cos(a * Mathf.Deg2Rad);
            p[capRings + 1 + k] = ProfilePoint.Facing(r, half + radius * MathF.Sin(a * Mathf.Deg2Rad), a);
        }
        AddRevolved(b, p, segments);
    }

    /// <summary>
    /// Both rims appear twice in the profile, once with the end's vertical normal and once with the
    /// side's horizontal one. That keeps the edge hard; sharing one point would shade it as if it
    /// were rounded.
    /// </summary>
    public static void AddCylinder(MeshBuilder b, float radius, float height, int segments = 16)
    {
        float h = height * 0.5f;
        Span<ProfilePoint> p = stackalloc ProfilePoint[]
        {
            new(0, -h, 0, -1), new(radius, -h, 0, -1),
            new(radius, -h, 1, 0), new(radius, h, 1, 0),
            new(radius, h, 0, 1), new(0, h, 0, 1),
        };
        AddRevolved(b, p, segments);
    }

    /// <summary>A cone standing on Y with its base at -height/2 and its tip at +height/2.</summary>
    public static void AddCone(MeshBuilder b, float radius, float height, int segments = 16)
    {
        float h = height * 0.5f;
        float len = MathF.Sqrt(height * height + radius * radius);
        // The slope's normal is perpendicular to the line from rim to tip, so height and radius
        // swap roles. Radius 4 and height 3 give a length of 5 and a normal of 0.6 outward, 0.8
        // up.
        float nr = height / len, ny = radius / len;
        Span<ProfilePoint> p = stackalloc ProfilePoint[]
        {
            new(0, -h, 0, -1), new(radius, -h, 0, -1),
            new(radius, -h, nr, ny), new(0, h, nr, ny),
        };
        AddRevolved(b, p, segments);
    }

    /// <summary>A ring lying flat in XZ: <paramref name="majorRadius"/> to the tube's centre, <paramref name="minorRadius"/> the tube.</summary>
    public static void AddTorus(MeshBuilder b, float majorRadius, float minorRadius, int segments = 16, int sides = 8)
    {
        sides = Math.Max(3, sides);
        Span<ProfilePoint> p = stackalloc ProfilePoint[sides + 1];
        for (int k = 0; k <= sides; k++)
        {
            // The circle starts and ends at the tube's inner side, so the first and last points
            // share a place but keep v at 0 and 1. Keep minorRadius below majorRadius: AddRevolved
            // takes any radius under 1e-6, negatives included, as lying on the axis.
            float a = -180f + 360f * k / sides;
            float rad = a * Mathf.Deg2Rad;
            p[k] = ProfilePoint.Facing(majorRadius + minorRadius * MathF.Cos(rad), minorRadius * MathF.Sin(rad), a);
        }
        AddRevolved(b, p, segments);
    }

    /// <summary>A flat disk in XZ facing up.</summary>
    public static void AddDisk(MeshBuilder b, float radius, int segments = 24)
    {
        Span<ProfilePoint> p = stackalloc ProfilePoint[] { new(0, 0, 0, 1), new(radius, 0, 0, 1) };
        AddRevolved(b, p, segments);
    }

    // ---- grids ----

    /// <summary>A flat rectangle in XZ facing up, split into <paramref name="cellsX"/> by <paramref name="cellsZ"/> cells.</summary>
    public static void AddPlane(MeshBuilder b, float width, float depth, int cellsX = 1, int cellsZ = 1)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        int start = b.VertexCount;
        for (int z = 0; z <= cellsZ; z++)
            for (int x = 0; x <= cellsX; x++)
            {
                float u = x / (float)cellsX, v = z / (float)cellsZ;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), VectorMath.Up, new Vector2(u, v));
            }
        for (int z = 0; z < cellsZ; z++)
            for (int x = 0; x < cellsX; x++)
            {
                // Rows are cellsX + 1 vertices long, and c is the vertex one row further along Z
                // from a. With cellsX = 2, cell (1, 1) has a = start + 4 and c = start + 7.
                int a = start + z * (cellsX + 1) + x;
                int c = a + cellsX + 1;
                b.AddQuadFacingNormals(a, a + 1, c + 1, c);
            }
    }

    /// <summary>A box with edges rounded by <paramref name="radius"/> (clamped to half the smallest side).</summary>
    public static void AddRoundedBox(MeshBuilder b, Vector3 size, float radius, int cornerSegments = 3)
    {
        Vector3 half = size * 0.5f;
        // The clamp keeps the inner box from going negative, which would put the minimum above the
        // maximum in the Clamp below.
        radius = Math.Clamp(radius, 0f, Math.Min(half.X, Math.Min(half.Y, half.Z)));
        int cs = radius > 1e-5f ? Math.Max(1, cornerSegments) : 0;
        Vector3 inner = half - new Vector3(radius);
        // Per face: the two in-plane axes and the outward axis.
        Span<Vector3> axes = stackalloc Vector3[]
        {
            VectorMath.Right, VectorMath.Left, VectorMath.Up, VectorMath.Down, VectorMath.Forward, VectorMath.Back,
        };
        // Each side has cs + 1 samples across either rounded edge, with the flat part between
        // samples cs and cs + 1. The default of 3 gives 8 per side, so 6 * 64 = 384 vertices; a
        // sharp box needs just the 2 corners.
        int n = cs == 0 ? 2 : 2 * (cs + 1);
        Span<float> t = stackalloc float[n];
        for (int face = 0; face < 6; face++)
        {
            Vector3 w = axes[face];
            Vector3 u = MathF.Abs(w.Y) > 0.5f ? VectorMath.Right : VectorMath.Up;
            Vector3 v = Vector3.Cross(w, u);
            // Taking the axes' absolute values picks out the half size along each one, whichever
            // way the axis points.
            float hu = Vector3.Dot(Abs(u), half), hv = Vector3.Dot(Abs(v), half), hw = Vector3.Dot(Abs(w), half);
            int start = b.VertexCount;
            for (int j = 0; j < n; j++)
                for (int i = 0; i < n; i++)
                {
                    Vector3 onCube = u * Coord(i, hu, radius, cs) + v * Coord(j, hv, radius, cs) + w * hw;
                    // The nearest point of the inner box is the centre of the rounding; stepping
                    // out from it by the radius gives the surface. For a 2-unit cube with radius
                    // 0.5, corner (1, 1, 1) has its core at 0.5 on each axis and lands at about
                    // 0.789. Neighbouring faces compute the same points along their shared edge,
                    // so no gap opens.
                    Vector3 core = Vector3.Clamp(onCube, -inner, inner);
                    Vector3 d = onCube - core;
                    Vector3 normal = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : w;
                    Vector3 pos = radius > 1e-5f ? core + normal * radius : onCube;
                    // A sharp box needs the face's own normal; the offset from the core could
                    // otherwise tilt it towards a corner.
                    if (radius <= 1e-5f) normal = w;
                    b.AddVertex(pos, normal, new Vector2(i / (float)(n - 1), j / (float)(n - 1)));
                }
            for (int j = 0; j + 1 < n; j++)
                for (int i = 0; i + 1 < n; i++)
                {
                    int a = start + j * n + i;
                    int c = a + n;
                    // When the radius reaches half a side the flat part has no width, so these
                    // cells are skipped. Cells flat in the other direction are dropped by the
                    // builder's own degenerate check.
                    if (Vector3.DistanceSquared(b.PositionAt(a), b.PositionAt(a + 1)) < 1e-12f &&
                        Vector3.DistanceSquared(b.PositionAt(c), b.PositionAt(c + 1)) < 1e-12f) continue;
                    b.AddQuadFacingNormals(a, a + 1, c + 1, c);
                }
        }
    }

    /// <summary>
    /// Gives the position of a grid line along one side, finely spaced only within the radius of
    /// each end. With halfSide 1, radius 0.3 and cs 3, indices 0 to 7 give -1, -0.9, -0.8, -0.7,
    /// 0.7, 0.8, 0.9 and 1.
    /// </summary>
    private static float Coord(int index, float halfSide, float radius, int cs)
    {
        if (cs == 0) return index == 0 ? -halfSide : halfSide;
        if (index <= cs) return -halfSide + radius * (index / (float)cs);
        return halfSide - radius + radius * ((index - cs - 1) / (float)cs);
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    /// <summary>A subdivided icosahedron: even triangles, no poles. Flat-shaded faces when <paramref name="faceted"/>.</summary>
    public static void AddIcosphere(MeshBuilder b, float radius, int subdivisions = 1, bool faceted = false)
    {
        // Each pass multiplies the faces by four: 20, 80, 320, 1280, then 5120 at the limit.
        subdivisions = Math.Clamp(subdivisions, 0, 4);
        float g = (1f + MathF.Sqrt(5f)) * 0.5f;
        var verts = new List<Vector3>
        {
            new(-1, g, 0), new(1, g, 0), new(-1, -g, 0), new(1, -g, 0),
            new(0, -1, g), new(0, 1, g), new(0, -1, -g), new(0, 1, -g),
            new(g, 0, -1), new(g, 0, 1), new(-g, 0, -1), new(-g, 0, 1),
        };
        for (int i = 0; i < verts.Count; i++) verts[i] = Vector3.Normalize(verts[i]);
        var faces = new List<(int, int, int)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11), (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9), (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };
        for (int s = 0; s < subdivisions; s++)
        {
            var mid = new Dictionary<long, int>();
            int Mid(int x, int y)
            {
                // The smaller index goes in the high half, so both triangles on an edge find the
                // same midpoint whichever way they name it. Without that, vertices would be
                // duplicated and the surface would no longer share them.
                long key = x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
                if (mid.TryGetValue(key, out int m)) return m;
                verts.Add(Vector3.Normalize(verts[x] + verts[y]));
                mid[key] = verts.Count - 1;
                return verts.Count - 1;
            }
            var next = new List<(int, int, int)>(faces.Count * 4);
            foreach ((int x, int y, int z) in faces)
            {
                // Three corner triangles and one in the middle replace each face.
                int a = Mid(x, y), c = Mid(y, z), d = Mid(z, x);
                next.Add((x, a, d));
                next.Add((y, c, a));
                next.Add((z, d, c));
                next.Add((a, c, d));
            }
            faces = next;
        }
        if (faceted)
        {
            foreach ((int x, int y, int z) in faces)
            {
                // The three corners share one normal, which is what makes the face look flat, so
                // vertices cannot be shared: 80 faces need 240 vertices, against 42 in the smooth
                // version.
                Vector3 n = Vector3.Normalize(verts[x] + verts[y] + verts[z]);
                int a = b.AddVertex(verts[x] * radius, n, Vector2.Zero);
                int c = b.AddVertex(verts[y] * radius, n, Vector2.Zero);
                int d = b.AddVertex(verts[z] * radius, n, Vector2.Zero);
                b.AddTriangleFacingNormals(a, c, d);
            }
            return;
        }
        int start = b.VertexCount;
        // On the unit sphere a position is also its normal. The clamp stops a Y rounded slightly
        // past 1 from making Asin return NaN.
        foreach (Vector3 v in verts)
            b.AddVertex(v * radius, v, new Vector2(0.5f + MathF.Atan2(v.X, v.Z) / MathF.Tau, 0.5f + MathF.Asin(Math.Clamp(v.Y, -1f, 1f)) / MathF.PI));
        foreach ((int x, int y, int z) in faces) b.AddTriangleFacingNormals(start + x, start + y, start + z);
    }

    /// <summary>
    /// A vision cone drawn on the floor: a fan in XZ from the origin towards +Z, <paramref name="angleDegrees"/> wide,
    /// coloured <paramref name="inner"/> at the apex fading to <paramref name="outer"/> at the rim, with a thin soft
    /// outer band fading to transparent.
    /// </summary>
    public static void AddVisionFan(MeshBuilder b, float radius, float angleDegrees, int segments, Color inner, Color outer)
    {
        segments = Math.Max(2, segments);
        angleDegrees = Math.Clamp(angleDegrees, 1f, 360f);
        // The fan writes its own colours through the builder's current colour, so the caller's is
        // saved here and put back at the end.
        Color keep = b.color;
        float half = angleDegrees * 0.5f * Mathf.Deg2Rad;
        float band = radius * 0.06f;
        b.color = inner;
        int apex = b.AddVertex(Vector3.Zero, VectorMath.Up, new Vector2(0.5f, 0f));
        int rim = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            // Angle 0 looks along +Z and positive angles turn towards +X. A 90-degree fan with 2
            // segments has directions at -45, 0 and 45 degrees.
            float a = -half + 2f * half * i / segments;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            b.color = outer;
            b.AddVertex(dir * (radius - band), VectorMath.Up, new Vector2(i / (float)segments, 0.94f));
            // The fade lives in vertex alpha, so a material with an opaque colour needs
            // transparentVertices set to be drawn in the transparent pass.
            b.color = outer.WithAlpha(0f);
            b.AddVertex(dir * radius, VectorMath.Up, new Vector2(i / (float)segments, 1f));
        }
        for (int i = 0; i < segments; i++)
        {
            // Rim vertices come in pairs, the solid edge at an even offset and the faded edge
            // right after it, hence the step of 2.
            int r0 = rim + 2 * i, r1 = rim + 2 * (i + 1);
            b.AddTriangleFacingNormals(apex, r0, r1);
            b.AddQuadFacingNormals(r0, r0 + 1, r1 + 1, r1);
        }
        b.color = keep;
    }

    // ---- whole meshes ----

    public static Mesh Sphere(float radius = 0.5f, int segments = 16, int rings = 8) => Build("Sphere", b => AddSphere(b, radius, segments, rings));
    public static Mesh Icosphere(float radius = 0.5f, int subdivisions = 1, bool faceted = false) => Build("Icosphere", b => AddIcosphere(b, radius, subdivisions, faceted));
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 16, int capRings = 4) => Build("Capsule", b => AddCapsule(b, radius, height, segments, capRings));
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 16) => Build("Cylinder", b => AddCylinder(b, radius, height, segments));
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 16) => Build("Cone", b => AddCone(b, radius, height, segments));
    public static Mesh Torus(float majorRadius = 0.5f, float minorRadius = 0.2f, int segments = 16, int sides = 8) => Build("Torus", b => AddTorus(b, majorRadius, minorRadius, segments, sides));
    public static Mesh Plane(float width = 1f, float depth = 1f, int cellsX = 1, int cellsZ = 1) => Build("Plane", b => AddPlane(b, width, depth, cellsX, cellsZ));
    public static Mesh Disk(float radius = 0.5f, int segments = 24) => Build("Disk", b => AddDisk(b, radius, segments));
    public static Mesh RoundedBox(Vector3 size, float radius, int cornerSegments = 3) => Build("RoundedBox", b => AddRoundedBox(b, size, radius, cornerSegments));
    /// <summary>
    /// Radius 0 takes the sharp path: 4 vertices per face, 24 in all, so each face keeps its own
    /// normal.
    /// </summary>
    public static Mesh Box(Vector3 size) => Build("Box", b => AddRoundedBox(b, size, 0f, 0));

    public static Mesh VisionFan(float radius, float angleDegrees, int segments, Color inner, Color outer) =>
        Build("VisionFan", b => AddVisionFan(b, radius, angleDegrees, segments, inner, outer));

    /// <summary>
    /// A new builder starts untransformed and white. ToMesh throws if the detail settings produce
    /// more than Mesh.MaxVertices vertices.
    /// </summary>
    private static Mesh Build(string name, Action<MeshBuilder> fill)
    {
        var b = new MeshBuilder();
        fill(b);
        return b.ToMesh(name);
    }
}
