/*
 * Builds the procedural art from short text keys and checks the geometry. Looks lists the keys,
 * Build turns a key such as "hider 3" back into a mesh, and the theory runs the same checks on
 * each result. A separate test works on vertex colours to find which way a character faces.
 */
using Peekbox.Game.Content.Art;

namespace Peekbox.Tests.EngineLayer.Rendering;

/// <summary>Every procedural look builds a drawable mesh, and its low-detail stand-in is really cheaper.</summary>
public class ArtMeshTests
{
    /// <summary>
    /// The numbered looks follow the counts in the art classes, so a raised count is covered
    /// without changes here. The set pieces are listed by hand, and a new one needs a name here and
    /// an arm in Build.
    /// </summary>
    public static TheoryData<string> Looks()
    {
        var data = new TheoryData<string>();
        for (int i = 0; i < CharacterArt.SkinCount; i++) data.Add($"hider {i}");
        for (int i = 0; i < CharacterArt.SeekerLookCount; i++) data.Add($"seeker {i}");
        for (int i = 0; i < BoxArt.LookCount; i++) data.Add($"box {i}");
        for (int i = 0; i < HatArt.HatCount; i++) data.Add($"hat {i}");
        for (int i = 0; i < ItemArt.ItemCount; i++) data.Add($"item {i}");
        foreach (string s in new[] { "pine", "round", "bush", "bench", "rock", "wall", "floor", "cone" }) data.Add(s);
        return data;
    }

    /// <summary>
    /// The number after the space is the look's index, and a key without one gets 0. "cone" has no
    /// arm of its own and is served by the default one.
    /// </summary>
    private static Mesh Build(string look)
    {
        string[] p = look.Split(' ');
        int i = p.Length > 1 ? int.Parse(p[1]) : 0;
        return p[0] switch
        {
            "hider" => CharacterArt.BuildHider(i),
            "seeker" => CharacterArt.BuildSeeker(i),
            "box" => BoxArt.Build(i),
            "hat" => HatArt.Build(i),
            "item" => ItemArt.Build(i),
            "pine" => SetArt.PineTree(),
            "round" => SetArt.RoundTree(),
            "bush" => SetArt.Bush(),
            "bench" => SetArt.Bench(),
            "rock" => SetArt.Rock(),
            "wall" => SetArt.Wall(6f),
            "floor" => SetArt.Floor(12, 12, 1.25f, ArtPalette.FloorA, ArtPalette.FloorB),
            _ => SetArt.VisionCone(5f, 70f),
        };
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void Looks_build_drawable_meshes(string look)
    {
        Mesh mesh = Build(look);
        // Validate returns null when it finds nothing wrong, and a description otherwise.
        Assert.Null(mesh.Validate());
        Assert.True(mesh.triangleCount > 0);
        // There must be one colour for each vertex.
        Assert.Equal(mesh.vertexCount, mesh.colors.Length);
        foreach (Vector3 n in mesh.normals) Assert.Equal(1f, n.Length(), 3);
        // Art stands on the floor (small items float around their centre).
        if (!look.StartsWith("item", StringComparison.Ordinal) && look != "floor") Assert.True(mesh.boundsMin.Y > -0.05f, $"{look} sinks to {mesh.boundsMin.Y}");
        // A low-detail mesh is optional; looks without one skip these checks.
        if (mesh.lowDetail != null)
        {
            Assert.Null(mesh.lowDetail.Validate());
            Assert.True(mesh.lowDetail.triangleCount < mesh.triangleCount * 0.8f, $"{look}: low detail {mesh.lowDetail.triangleCount} vs {mesh.triangleCount}");
            Assert.InRange(mesh.lowDetail.boundsSize.Y, mesh.boundsSize.Y * 0.85f, mesh.boundsSize.Y * 1.05f);
        }
    }

    [Fact]
    public void Characters_face_forward_with_their_eyes()
    {
        // Takes the full mesh, since the test needs the pupils' vertices.
        Mesh hider = CharacterArt.BuildHider(0, lowDetail: false);
        // The darkest vertices are the pupils: they sit on the +Z side.
        float zSum = 0;
        int n = 0;
        for (int i = 0; i < hider.vertexCount; i++)
            if (hider.colors[i] == ArtPalette.Pupil)
            {
                zSum += hider.vertices[i].Z;
                n++;
            }
        // Checked before the average is taken, so missing pupils fail here and not as a division
        // of zero by zero.
        Assert.True(n > 0);
        Assert.True(zSum / n > 0.2f);
        Assert.True(CharacterArt.BuildSeeker(0).boundsSize.X > hider.boundsSize.X * 1.3f, "seekers are bigger");
    }
}
