/*
 * Turns a map floor's 2D outline into 3D geometry, with the outline's Y becoming world Z. Top
 * converts the outline and holes to a polygon, repairs it if invalid, triangulates it and emits
 * flat upward-facing triangles. AddSkirt works separately on the raw outline, handing the batcher
 * one small mesh per edge. Both need a non-null outline.
 */
using NetTopologySuite.Geometries;
using NetTopologySuite.Geometries.Utilities;
using NetTopologySuite.Triangulate.Polygon;

namespace Peekbox.Game.Content.Maps;

/// <summary>Floor meshes: the textured top of an outline (holes cut out) and the slab's sides below its edge.</summary>
public static class FloorMesh
{
    private static readonly GeometryFactory Factory = new();

    /// <summary>The top at height <paramref name="y"/>, uvs in world units over the floor's tile size.</summary>
    public static Mesh Top(MapFloor floor, float y)
    {
        Geometry poly = ToPolygon(floor);
        Geometry tris = ConstrainedDelaunayTriangulator.Triangulate(poly);
        var m = new MeshBuilder();
        float tile = floor.Tile;
        for (int t = 0; t < tris.NumGeometries; t++)
        {
            if (tris.GetGeometryN(t) is not Polygon tri) continue;
            // A triangle's ring has four coordinates, the last repeating the first, so only three
            // are read.
            Coordinate[] c = tri.ExteriorRing.Coordinates;
            int a = Vertex(m, c[0], y, tile), b = Vertex(m, c[1], y, tile), d = Vertex(m, c[2], y, tile);
            m.AddTriangleFacingNormals(a, b, d);
        }
        return m.ToMesh("Floor." + floor.Look);
    }

    /// <summary>Vertical sides under the outline, down to <paramref name="depth"/> below the floor, slightly darker.</summary>
    public static void AddSkirt(StaticMeshBatcher batch, MapFloor floor, float y, float depth)
    {
        List<Vector2> o = floor.Outline!;
        Color side = FloorLooks.EdgeColor(floor.Look);
        for (int i = 0; i < o.Count; i++)
        {
            // The modulo joins the last point back to the first.
            Vector2 a = o[i], b = o[(i + 1) % o.Count];
            Vector2 d = b - a;
            // Edges under 0.001 long are skipped, including the zero-length one left when an
            // outline repeats its first point; normalising that would give NaN.
            if (d.LengthSquared() < 1e-6f) continue;
            var n = Vector2.Normalize(new Vector2(d.Y, -d.X));
            Vector2 mid = (a + b) * 0.5f;
            // Probing 0.05 beyond the edge's middle finds the outer side, so outlines may run
            // clockwise or anticlockwise.
            if (floor.Contains(mid + n * 0.05f)) n = -n;
            var m = new MeshBuilder { color = side };
            var normal = new Vector3(n.X, 0, n.Y);
            int v0 = m.AddVertex(new Vector3(a.X, y, a.Y), normal, Vector2.Zero);
            int v1 = m.AddVertex(new Vector3(b.X, y, b.Y), normal, Vector2.Zero);
            // The bottom is at the absolute height -depth, not y - depth: with y = 0.1 and depth =
            // 0.5 the side is 0.6 tall.
            int v2 = m.AddVertex(new Vector3(b.X, -depth, b.Y), normal, Vector2.Zero);
            int v3 = m.AddVertex(new Vector3(a.X, -depth, a.Y), normal, Vector2.Zero);
            m.AddQuadFacingNormals(v0, v1, v2, v3);
            // A lighter lip along the top edge reads as a rounded rim from above.
            m.color = ArtPaletteLip(side);
            int l0 = m.AddVertex(new Vector3(a.X, y + 0.001f, a.Y), normal, Vector2.Zero);
            int l1 = m.AddVertex(new Vector3(b.X, y + 0.001f, b.Y), normal, Vector2.Zero);
            int l2 = m.AddVertex(new Vector3(b.X, y - 0.08f, b.Y), normal, Vector2.Zero);
            int l3 = m.AddVertex(new Vector3(a.X, y - 0.08f, a.Y), normal, Vector2.Zero);
            m.AddQuadFacingNormals(l0, l1, l2, l3);
            batch.Add(mid, m.ToMesh("Floor.Side"), Matrix4x4.CreateTranslation(n.X * 0.002f, 0, n.Y * 0.002f));
        }
    }

    private static Color ArtPaletteLip(Color c) => Color.Lerp(c, Color.white, 0.35f);

    private static int Vertex(MeshBuilder m, Coordinate c, float y, float tile) =>
        m.AddVertex(new Vector3((float)c.X, y, (float)c.Y), VectorMath.Up, new Vector2((float)c.X / tile, (float)c.Y / tile));

    private static Geometry ToPolygon(MapFloor floor)
    {
        LinearRing shell = Factory.CreateLinearRing(Ring(floor.Outline!));
        LinearRing[] holes = Array.Empty<LinearRing>();
        if (floor.Holes != null)
        {
            holes = new LinearRing[floor.Holes.Count];
            for (int i = 0; i < holes.Length; i++) holes[i] = Factory.CreateLinearRing(Ring(floor.Holes[i]));
        }
        Geometry p = Factory.CreatePolygon(shell, holes);
        // A self-crossing outline, for example, is invalid; its repair may split into several
        // polygons, hence the general Geometry return type.
        return p.IsValid ? p : GeometryFixer.Fix(p);
    }

    private static Coordinate[] Ring(List<Vector2> pts)
    {
        // Points may come open or already closed. A repeated end point is dropped and the closing
        // one added back, so three or four input points for a triangle both give four coordinates.
        // An empty list fails at c[0].
        bool closed = pts.Count > 1 && pts[0] == pts[^1];
        int n = closed ? pts.Count - 1 : pts.Count;
        var c = new Coordinate[n + 1];
        for (int i = 0; i < n; i++) c[i] = new Coordinate(pts[i].X, pts[i].Y);
        c[n] = c[0].Copy();
        return c;
    }
}
