/*
 * Turns a NavMeshBuildInput into a finished NavMeshData in one stateless pass. Bake shapes the
 * ground with polygon set operations, using MakePolygon for outlines and Grow for obstacles and
 * gates, then splits it into faces through CutFaces when anything has to be told apart. Each face
 * takes one gate, area and height, judged at a single interior point, so cutting must come before
 * that lookup. The triangles then collect in a MeshParts, which flips, merges and builds the
 * result.
 */
using NetTopologySuite.Geometries;
using NetTopologySuite.Algorithm.Locate;
using NetTopologySuite.Geometries.Utilities;
using NetTopologySuite.Operation.Buffer;
using NetTopologySuite.Operation.Polygonize;
using NetTopologySuite.Operation.Union;
using NetTopologySuite.Triangulate.Polygon;

namespace Peekbox.Engine;

/// <summary>
/// Bakes a <see cref="NavMeshData"/>: walkable = floors (shrunk by the agent radius) minus obstacle footprints
/// (grown by it: boxes by hand, which is an exact mitred offset, the rest through a mitred buffer), cut along gate
/// and area outlines, triangulated (ear clipping flipped to constrained Delaunay) and greedily merged into convex polygons.
/// </summary>
public static class NavMeshBuilder
{
    private static readonly GeometryFactory Factory = new();

    /// <summary>
    /// Throws ArgumentException for an input without floors, a negative radius, an area outside
    /// 0..31 or an outline of fewer than 3 points. Having no obstacles, gates or areas is fine.
    /// </summary>
    public static NavMeshData Bake(NavMeshBuildInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (input.Floors.Count == 0) throw new ArgumentException("a navigation mesh needs at least one floor", nameof(input));
        if (input.AgentRadius < 0f) throw new ArgumentException("the agent radius must not be negative", nameof(input));
        float r = input.AgentRadius;

        var floorParts = new List<Geometry>(input.Floors.Count);
        foreach (NavFloorRegion f in input.Floors)
        {
            CheckArea(f.Area);
            floorParts.Add(MakePolygon(f.Outline, f.Holes));
        }
        Geometry floor = UnaryUnionOp.Union(floorParts);
        // Shrinking follows the union so that seams between touching floors vanish first: two 4x4
        // floors side by side become 8x4, and a radius of 0.5 leaves 7x3. Shrinking each one alone
        // would open a gap of 1 between them.
        if (input.ErodeFloorEdges && r > 0f) floor = floor.Buffer(-r, MitreParameters());

        Geometry walkable = floor;
        if (input.Obstacles.Count > 0)
        {
            var grown = new List<Geometry>(input.Obstacles.Count);
            foreach (NavObstacleFootprint o in input.Obstacles) grown.Add(Grow(o, r, input.CylinderSegments));
            walkable = floor.Difference(UnionByClusters(grown));
        }

        // Gates and painted areas cut the walkable floor into faces whose shared sides carry the same corners,
        // so their triangles meet edge to edge.
        var gates = new Geometry[input.Gates.Count];
        // Gates grow like obstacles but are not subtracted: their ground stays in the mesh, marked
        // with the gate's index, so it can be opened and shut later without another bake.
        for (int i = 0; i < gates.Length; i++) gates[i] = Grow(input.Gates[i].Footprint, r, input.CylinderSegments);
        var areaZones = new Geometry[input.Areas.Count];
        for (int i = 0; i < areaZones.Length; i++)
        {
            CheckArea(input.Areas[i].Area);
            areaZones[i] = MakePolygon(input.Areas[i].Outline, null);
        }
        var attributedFloors = new List<(Geometry Shape, NavFloorRegion Region)>();
        // Only floors that differ from the defaults are kept for the lookup, with their unshrunk
        // shapes. A plain floor therefore adds no cuts and never overrides another floor it
        // overlaps.
        for (int i = 0; i < input.Floors.Count; i++)
            if (input.Floors[i].Area != 0 || input.Floors[i].Height.HasValue) attributedFloors.Add((floorParts[i], input.Floors[i]));

        var faces = new List<Polygon>();
        if (gates.Length == 0 && areaZones.Length == 0 && attributedFloors.Count == 0) CollectPolygons(walkable, faces);
        else CutFaces(walkable, gates, areaZones, attributedFloors, faces);

        var mesh = new MeshParts();
        foreach (Polygon face in faces)
        {
            // Slivers left by the cutting are dropped before triangulation.
            if (face.IsEmpty || face.Area <= 1e-9) continue;
            int gate = -1;
            // The first gate in input order wins where gates overlap; for floors and painted areas
            // below, the last one wins.
            for (int g = 0; g < gates.Length && gate < 0; g++)
                if (gates[g].Contains(face.InteriorPoint)) gate = g;
            int area = 0;
            float height = input.Height;
            foreach ((Geometry shape, NavFloorRegion region) in attributedFloors)
            {
                if (!shape.Contains(face.InteriorPoint)) continue;
                // The area is overwritten even by a region listed only for its height, while a
                // region without a height leaves an earlier one's height standing.
                area = region.Area;
                if (region.Height.HasValue) height = region.Height.Value;
            }
            // Runs after the floors, so a painted area overrides the area of the floor beneath it
            // but keeps that floor's height.
            for (int a = 0; a < areaZones.Length; a++)
                if (areaZones[a].Contains(face.InteriorPoint)) area = input.Areas[a].Area;
            // Ear clipping, then our own flips to Delaunay: the library's Delaunay pass costs twice the clipping.
            Geometry tris = PolygonTriangulator.Triangulate(face);
            for (int t = 0; t < tris.NumGeometries; t++)
            {
                if (tris.GetGeometryN(t) is Polygon tri) mesh.AddTriangle(tri.ExteriorRing.Coordinates, area, gate, height);
            }
        }

        mesh.FlipToDelaunay();
        mesh.Merge(Math.Max(3, input.MaxPolygonVertices));

        // Kept in input order, because the gate number stored with each triangle is an index into
        // these arrays.
        var footprints = new NavObstacleFootprint[input.Gates.Count];
        var closed = new bool[input.Gates.Count];
        for (int i = 0; i < footprints.Length; i++)
        {
            footprints[i] = input.Gates[i].Footprint;
            closed[i] = input.Gates[i].Closed;
        }
        return mesh.Build(footprints, closed, r);
    }

    /// <summary>
    /// The union of the grown footprints. Most stand apart, so they are grouped by overlapping bounds first and
    /// only groups of more than one are unioned; the groups' bounds are apart, so together they are a valid
    /// multipolygon without a union over everything.
    /// </summary>
    internal static Geometry UnionByClusters(List<Geometry> parts)
    {
        int n = parts.Count;
        var boxes = new Envelope[n];
        var order = new int[n];
        var root = new int[n];
        for (int i = 0; i < n; i++)
        {
            boxes[i] = parts[i].EnvelopeInternal;
            order[i] = i;
            root[i] = i;
        }
        // Sweep along x: only boxes whose x ranges overlap can touch.
        Array.Sort(order, (a, b) => boxes[a].MinX.CompareTo(boxes[b].MinX));
        for (int i = 0; i < n; i++)
        {
            Envelope a = boxes[order[i]];
            // Boxes are sorted by MinX, so the first one starting beyond a.MaxX ends the search:
            // if a spans 0 to 2 and the next boxes start at 1 and 5, the scan stops at 5.
            for (int k = i + 1; k < n && boxes[order[k]].MinX <= a.MaxX; k++)
                if (a.Intersects(boxes[order[k]])) Join(root, order[i], order[k]);
        }
        var groups = new Dictionary<int, List<Geometry>>();
        for (int i = 0; i < n; i++)
        {
            int g = Find(root, i);
            if (!groups.TryGetValue(g, out List<Geometry>? list)) groups[g] = list = new List<Geometry>(1);
            list.Add(parts[i]);
        }
        var polygons = new List<Polygon>(groups.Count);
        foreach (List<Geometry> group in groups.Values)
        {
            Geometry u = group.Count == 1 ? group[0] : UnaryUnionOp.Union(group);
            if (!u.IsValid) u = GeometryFixer.Fix(u);
            CollectPolygons(u, polygons);
        }
        return Factory.CreateMultiPolygon(polygons.ToArray());
    }

    /// <summary>
    /// Follows parents to the group's representative, halving the path on the way so later lookups
    /// are shorter.
    /// </summary>
    private static int Find(int[] root, int i)
    {
        while (root[i] != i) i = root[i] = root[root[i]];
        return i;
    }

    /// <summary>
    /// The smaller index becomes the representative: joining 3 and 1 sets root[3] = 1.
    /// </summary>
    private static void Join(int[] root, int a, int b)
    {
        a = Find(root, a);
        b = Find(root, b);
        if (a != b) root[Math.Max(a, b)] = Math.Min(a, b);
    }

    /// <summary>
    /// NavMeshData uses the area as a bit position in an int mask and as an index into 32 costs,
    /// hence the range.
    /// </summary>
    private static void CheckArea(int area)
    {
        if (area < 0 || area > 31) throw new ArgumentException($"area {area} is outside 0..31");
    }

    /// <summary>
    /// Collects the outlines as lines, rebuilds every enclosed face from them and keeps those lying
    /// on walkable ground.
    /// </summary>
    private static void CutFaces(Geometry walkable, Geometry[] gates, Geometry[] areas,
        List<(Geometry Shape, NavFloorRegion Region)> floors, List<Polygon> faces)
    {
        var lines = new List<Geometry> { walkable.Boundary };
        foreach (Geometry g in gates) lines.Add(g.Boundary);
        foreach (Geometry a in areas) lines.Add(a.Boundary);
        foreach ((Geometry shape, _) in floors) lines.Add(shape.Boundary);
        // The union splits the lines wherever they cross and merges duplicates; the polygonizer
        // only finds faces in lines that meet at their end points.
        Geometry noded = UnaryUnionOp.Union(lines);
        var polygonizer = new Polygonizer(false);
        polygonizer.Add(noded);
        var inside = new IndexedPointInAreaLocator(walkable);
        foreach (Geometry g in polygonizer.GetPolygons())
        {
            if (g is not Polygon p || p.IsEmpty) continue;
            // The polygonizer also returns obstacle holes and the parts of gates or areas beyond
            // the floor as faces; this test discards them.
            if (inside.Locate(p.InteriorPoint.Coordinate) == Location.Interior) faces.Add(p);
        }
    }

    /// <summary>
    /// Looks one level deep into a collection and ignores lines and points.
    /// </summary>
    private static void CollectPolygons(Geometry g, List<Polygon> into)
    {
        if (g is Polygon p) into.Add(p);
        else
            for (int i = 0; i < g.NumGeometries; i++)
                if (g.GetGeometryN(i) is Polygon part) into.Add(part);
    }

    /// <summary>
    /// Mitred joins keep corners sharp instead of adding arc points. A right angle reaches 1.41
    /// times the distance, well under the limit of 4, which cuts off the spikes of very acute
    /// corners.
    /// </summary>
    private static BufferParameters MitreParameters() => new()
    {
        JoinStyle = NetTopologySuite.Operation.Buffer.JoinStyle.Mitre,
        MitreLimit = 4,
        EndCapStyle = EndCapStyle.Flat,
        QuadrantSegments = 2,
    };

    /// <summary>
    /// Returns Geometry rather than Polygon because repairing a self-crossing outline, such as a
    /// bow tie, can yield several polygons.
    /// </summary>
    private static Geometry MakePolygon(Vector2[] outline, List<Vector2[]>? holes)
    {
        if (outline == null || outline.Length < 3) throw new ArgumentException("a polygon outline needs at least 3 points");
        LinearRing shell = Factory.CreateLinearRing(Ring(outline));
        LinearRing[] rings = Array.Empty<LinearRing>();
        if (holes != null && holes.Count > 0)
        {
            rings = new LinearRing[holes.Count];
            for (int i = 0; i < holes.Count; i++) rings[i] = Factory.CreateLinearRing(Ring(holes[i]));
        }
        Geometry poly = Factory.CreatePolygon(shell, rings);
        return poly.IsValid ? poly : GeometryFixer.Fix(poly);
    }

    /// <summary>
    /// Accepts outlines with or without a repeated last point and returns a closed ring either way:
    /// A, B, C and A, B, C, A both give 4 coordinates.
    /// </summary>
    private static Coordinate[] Ring(Vector2[] pts)
    {
        bool closed = pts.Length > 1 && pts[0] == pts[^1];
        int n = closed ? pts.Length - 1 : pts.Length;
        var c = new Coordinate[n + 1];
        for (int i = 0; i < n; i++) c[i] = new Coordinate(pts[i].X, pts[i].Y);
        c[n] = c[0].Copy();
        return c;
    }

    /// <summary>The footprint grown by the agent radius.</summary>
    internal static Geometry Grow(NavObstacleFootprint o, float r, int cylinderSegments)
    {
        switch (o.Kind)
        {
            case NavFootprintKind.Box:
            {
                Span<Vector2> c = stackalloc Vector2[4];
                o.BoxCorners(r, c);
                var ring = new Coordinate[5];
                for (int i = 0; i < 4; i++) ring[i] = new Coordinate(c[i].X, c[i].Y);
                ring[4] = ring[0].Copy();
                return Factory.CreatePolygon(ring);
            }
            case NavFootprintKind.Cylinder:
            {
                // Fewer than 6 sides would overshoot the circle badly. With 12, radius 1 and r
                // 0.5, the corners lie at 1.5 / cos(15°) = 1.553 and the side midpoints at exactly
                // 1.5.
                int n = Math.Max(6, cylinderSegments);
                // The polygon circumscribes the grown circle so no side cuts into the clearance.
                double rr = (o.Radius + r) / Math.Cos(Math.PI / n);
                var ring = new Coordinate[n + 1];
                for (int i = 0; i < n; i++)
                {
                    double a = 2 * Math.PI * i / n;
                    ring[i] = new Coordinate(o.Center.X + rr * Math.Cos(a), o.Center.Y + rr * Math.Sin(a));
                }
                // Copied, not computed for i = n, since rounding in the sine would leave the ring
                // slightly open.
                ring[n] = ring[0].Copy();
                return Factory.CreatePolygon(ring);
            }
            default:
            {
                Geometry poly = MakePolygon(o.Points ?? Array.Empty<Vector2>(), null);
                return r > 0f ? poly.Buffer(r, MitreParameters()) : poly;
            }
        }
    }
}
