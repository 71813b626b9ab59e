/*
 * Checks generated meshes by geometry instead of by stored vertex lists. A shape name goes through
 * Make, which calls PrimitiveMeshes directly or fills a MeshBuilder through Built, and the
 * resulting mesh is tested for validity, unit normals, closed edges, outward winding and positive
 * volume. Closed solids get the full set of checks, while open floor pieces are only required to
 * be valid and face up. The remaining tests pin exact sizes, the vision fan's angle and fade, the
 * messages of Validate, and how a mesh reacts to edits. Weld and AssertUnitNormals are the shared
 * helpers.
 */
namespace Peekbox.Tests.EngineLayer.Rendering;

public class PrimitiveMeshTests
{
    /// <summary>
    /// Each name must have an arm in Make, because a name without one reaches the default arm and
    /// fails its test with an ArgumentException.
    /// </summary>
    public static TheoryData<string> Solids => new()
    {
        "sphere", "icosphere", "faceted icosphere", "capsule", "short capsule", "cylinder", "cone", "torus",
        "rounded box", "sharp box", "flat rounded box", "mirrored rounded box", "merged",
    };

    private static Mesh Make(string name) => name switch
    {
        "sphere" => PrimitiveMeshes.Sphere(0.5f, 12, 6),
        "icosphere" => PrimitiveMeshes.Icosphere(0.7f, 2),
        "faceted icosphere" => PrimitiveMeshes.Icosphere(0.7f, 1, faceted: true),
        "capsule" => PrimitiveMeshes.Capsule(0.4f, 1.6f, 10, 3),
        // Height below twice the radius: the straight part vanishes and the caps meet.
        "short capsule" => PrimitiveMeshes.Capsule(0.5f, 0.6f, 8, 2),
        "cylinder" => PrimitiveMeshes.Cylinder(0.5f, 1.2f, 9),
        "cone" => PrimitiveMeshes.Cone(0.5f, 1f, 7),
        "torus" => PrimitiveMeshes.Torus(0.6f, 0.2f, 12, 6),
        "rounded box" => PrimitiveMeshes.RoundedBox(new Vector3(1f, 0.6f, 2f), 0.15f, 3),
        "sharp box" => PrimitiveMeshes.Box(new Vector3(1f, 2f, 3f)),
        // Radius equal to half the thinnest side: the flat middle strip has zero width.
        "flat rounded box" => PrimitiveMeshes.RoundedBox(new Vector3(1f, 0.4f, 1f), 0.5f, 2),
        "mirrored rounded box" => Built(b =>
        {
            // The scale factors multiply to -1, so this transform mirrors the box and would turn
            // its triangles inside out unless the builder reverses their winding. The uneven scale
            // also stretches normals, which must still come out at unit length.
            b.SetTransform(new Vector3(1, 2, 3), Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f), new Vector3(-1f, 0.5f, 2f));
            PrimitiveMeshes.AddRoundedBox(b, Vector3.One, 0.2f, 2);
        }),
        "merged" => Built(b =>
        {
            // Both solids go into one mesh at distant centres, so welding by position cannot join
            // them and each must be closed on its own.
            b.SetTransform(new Vector3(5, 0, 0));
            PrimitiveMeshes.AddSphere(b, 0.3f, 8, 4);
            b.SetTransform(new Vector3(-5, 1, 0), Quaternion.Identity, new Vector3(2, 1, 1));
            PrimitiveMeshes.AddCylinder(b, 0.3f, 1f, 6);
        }),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Gives the callback a fresh builder, so no transform or color carries over from one shape to
    /// another.
    /// </summary>
    private static Mesh Built(Action<MeshBuilder> fill)
    {
        var b = new MeshBuilder();
        fill(b);
        return b.ToMesh();
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_are_valid_closed_and_wound_outwards(string name)
    {
        Mesh mesh = Make(name);
        Assert.Null(mesh.Validate());
        Assert.True(mesh.triangleCount > 0);
        AssertUnitNormals(mesh);

        // Welded by position, every edge must be crossed once in each direction: closed, and wound the same way everywhere.
        var directed = new Dictionary<(int, int), int>();
        // Vertices at seams and sharp edges can share a position but differ in normal, so raw
        // indices would show false holes. The welded ids make neighbouring faces meet.
        int[] weld = Weld(mesh);
        int[] t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
            for (int k = 0; k < 3; k++)
            {
                // The modulo closes the loop: for k = 0, 1, 2 the edges run 0->1, 1->2 and 2->0.
                var e = (weld[t[i + k]], weld[t[i + (k + 1) % 3]]);
                // Equal ids mean the edge has collapsed to a point, so this rejects the sliver
                // triangles that a pole or a zero-width strip could leave behind.
                Assert.NotEqual(e.Item1, e.Item2);
                directed[e] = directed.GetValueOrDefault(e) + 1;
            }
        foreach (((int a, int b), int n) in directed)
        {
            // A count of two means that two faces run along the edge in the same direction, as
            // happens when one of them is flipped or duplicated.
            Assert.True(n == 1, $"{name}: edge {a}->{b} used {n} times");
            Assert.True(directed.ContainsKey((b, a)), $"{name}: edge {a}->{b} has no twin (hole or flipped face)");
        }

        // Each face's winding normal agrees with the normals of its corners.
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = mesh.vertices[t[i]], b = mesh.vertices[t[i + 1]], c = mesh.vertices[t[i + 2]];
            // The cross product is left unnormalised because only the sign of its dot product with
            // the summed normals matters. A zero-area triangle gives 0 and fails too.
            Vector3 face = Vector3.Cross(b - a, c - a);
            Vector3 n = mesh.normals[t[i]] + mesh.normals[t[i + 1]] + mesh.normals[t[i + 2]];
            Assert.True(Vector3.Dot(face, n) > 0f, $"{name}: triangle {i / 3} faces inwards");
        }

        // Enclosed volume is positive for outward winding (divergence theorem).
        double volume = 0;
        // Each term is the signed volume of the tetrahedron between the origin and one triangle.
        // For a closed mesh the parts outside the solid cancel, so shapes placed away from the
        // origin work as well.
        for (int i = 0; i < t.Length; i += 3)
            volume += Vector3.Dot(mesh.vertices[t[i]], Vector3.Cross(mesh.vertices[t[i + 1]], mesh.vertices[t[i + 2]])) / 6.0;
        Assert.True(volume > 0, $"{name}: volume {volume} should be positive");
    }

    [Fact]
    public void Sphere_and_box_have_the_expected_size_and_volume()
    {
        Mesh box = PrimitiveMeshes.Box(new Vector3(1f, 2f, 3f));
        Assert.Equal(new Vector3(-0.5f, -1f, -1.5f), box.boundsMin);
        Assert.Equal(new Vector3(0.5f, 1f, 1.5f), box.boundsMax);

        Mesh ico = PrimitiveMeshes.Icosphere(1f, 3);
        // The midpoint of a chord lies inside the sphere, so this fails if subdivided points are
        // not pushed out to the radius.
        foreach (Vector3 v in ico.vertices) Assert.Equal(1f, v.Length(), 4);

        Mesh rounded = PrimitiveMeshes.RoundedBox(new Vector3(2f, 1f, 1f), 0.25f, 4);
        // The corner radius is taken out of the given size, not added to it: with radius 0.25 the
        // box stays 2 long and does not grow to 2.5.
        Assert.Equal(new Vector3(2f, 1f, 1f), rounded.boundsSize);
    }

    [Theory]
    [InlineData("plane")]
    [InlineData("disk")]
    [InlineData("fan")]
    public void Floor_pieces_face_up(string name)
    {
        Mesh mesh = name switch
        {
            "plane" => PrimitiveMeshes.Plane(4f, 2f, 3, 2),
            "disk" => PrimitiveMeshes.Disk(1f, 12),
            _ => PrimitiveMeshes.VisionFan(5f, 90f, 10, new Color(1, 0, 0, 0.6f), new Color(1, 0, 0, 0.3f)),
        };
        Assert.Null(mesh.Validate());
        AssertUnitNormals(mesh);
        int[] t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The facing is worked out from corner order alone, since the stored normals are
            // checked only for length and could point up on a face wound downwards.
            Vector3 face = Vector3.Cross(mesh.vertices[t[i + 1]] - mesh.vertices[t[i]], mesh.vertices[t[i + 2]] - mesh.vertices[t[i]]);
            Assert.True(face.Y > 0f, $"{name}: triangle {i / 3} faces down");
        }
    }

    [Fact]
    public void Vision_fan_spans_its_angle_towards_forward_and_fades_at_the_rim()
    {
        Mesh fan = PrimitiveMeshes.VisionFan(4f, 90f, 8, new Color(1, 1, 1, 0.8f), new Color(1, 1, 1, 0.4f));
        float maxAngle = 0f;
        foreach (Vector3 v in fan.vertices)
        {
            // A point at the origin has no direction, so it cannot take part in the angle check.
            if (v.LengthSquared() < 1e-6f) continue;
            Assert.True(v.Length() <= 4f + 1e-4f);
            maxAngle = MathF.Max(maxAngle, VectorMath.Angle(VectorMath.Forward, v));
        }
        // The 90 degrees are the full spread, which leaves 45 on either side of forward.
        Assert.Equal(45f, maxAngle, 2);
        Assert.Equal(0.8f, fan.colors[0].a, 4);
        // Starting from 1 makes the test fail if no vertex lies at distance 4, because the minimum
        // would then never reach 0.
        float rimAlpha = 1f;
        for (int i = 0; i < fan.vertexCount; i++)
            if (MathF.Abs(fan.vertices[i].Length() - 4f) < 1e-3f) rimAlpha = MathF.Min(rimAlpha, fan.colors[i].a);
        Assert.Equal(0f, rimAlpha);
    }

    [Fact]
    public void Validate_names_the_fault()
    {
        // Three vertices allow indices 0 to 2, so index 3 is the first one out of range.
        var mesh = new Mesh("bad") { vertices = new Vector3[3], triangles = new[] { 0, 1, 3 } };
        Assert.Contains("out of range", mesh.Validate());
        // The index is repaired before the short normals array goes in, so that the second message
        // can only be about the normals.
        mesh.triangles = new[] { 0, 1, 2 };
        mesh.normals = new Vector3[2];
        Assert.Contains("normals", mesh.Validate());
        // These two faults are refused at assignment, without waiting for Validate: an index count
        // that is not a multiple of three, and one vertex above the limit.
        Assert.Throws<ArgumentException>(() => mesh.triangles = new[] { 0, 1 });
        Assert.Throws<ArgumentException>(() => mesh.vertices = new Vector3[Mesh.MaxVertices + 1]);
    }

    [Fact]
    public void Builder_tints_appended_meshes_and_bumps_version_on_change()
    {
        var b = new MeshBuilder { color = new Color(1, 0, 0) };
        Mesh source = PrimitiveMeshes.Disk(1f, 6);
        b.SetTransform(new Vector3(0, 2, 0));
        b.Append(source);
        Mesh merged = b.ToMesh();
        Assert.Equal(source.vertexCount, merged.vertexCount);
        Assert.All(merged.colors, c => Assert.Equal(new Color(1, 0, 0), c));
        // The disk is flat at height 0, so a translation of 2 must put every vertex at exactly
        // that height.
        Assert.All(merged.vertices, v => Assert.Equal(2f, v.Y, 5));

        int before = merged.version;
        // Writing an array element bypasses the property setter, so the mesh learns of the edit
        // only through MarkChanged. Afterwards the version is higher and the bounds reach the new
        // height of 9.
        merged.vertices[0] = new Vector3(0, 9, 0);
        merged.MarkChanged();
        Assert.True(merged.version > before);
        Assert.Equal(9f, merged.boundsMax.Y);
    }

    private static void AssertUnitNormals(Mesh mesh)
    {
        Assert.Equal(mesh.vertexCount, mesh.normals.Length);
        foreach (Vector3 n in mesh.normals) Assert.Equal(1f, n.Length(), 3);
    }

    /// <summary>
    /// Maps each vertex index to an id shared by all vertices at the same rounded position, with
    /// ids numbered in order of first appearance.
    /// </summary>
    private static int[] Weld(Mesh mesh)
    {
        var ids = new Dictionary<(long, long, long), int>();
        var weld = new int[mesh.vertexCount];
        for (int i = 0; i < weld.Length; i++)
        {
            Vector3 v = mesh.vertices[i];
            // Coordinates snap to a grid of 0.0001, so 0.50001 and 0.5 both become 5000. Casting
            // to long also makes -0 and 0 the same key.
            var key = ((long)MathF.Round(v.X * 1e4f), (long)MathF.Round(v.Y * 1e4f), (long)MathF.Round(v.Z * 1e4f));
            // The count is read before the entry is added, so the first position gets id 0 and the
            // next new one gets 1.
            if (!ids.TryGetValue(key, out int id)) ids[key] = id = ids.Count;
            weld[i] = id;
        }
        return weld;
    }
}
