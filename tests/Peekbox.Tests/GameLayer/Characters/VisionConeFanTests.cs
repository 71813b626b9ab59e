using Peekbox.Game.Characters.Visuals;

namespace Peekbox.Tests.GameLayer.Characters;

/// <summary>The floor fan follows each ray's sight distance: full range on the arc, clipped rays at their hit, walls as straight edges.</summary>
public class VisionConeFanTests
{
    private const float Range = 6f;

    [Theory]
    // rays, half-angle, the ray clipped (-1 none), its distance
    [InlineData(5, 45f, -1, 0f)]
    [InlineData(5, 45f, 2, 2f)]     // the middle ray stops at a wall
    [InlineData(13, 35f, 0, 1.5f)]  // an edge ray stops
    [InlineData(2, 30f, 1, 0f)]     // only the two edge rays; one sees nothing at all
    [InlineData(9, 90f, 4, 5.999f)] // just short of the range is still a hit
    public void The_outline_lies_where_each_ray_stops(int rays, float halfAngle, int clipped, float distance)
    {
        var fan = new VisionConeFan(rays, halfAngle);
        var d = new float[rays];
        Array.Fill(d, Range);
        if (clipped >= 0) d[clipped] = distance;
        fan.Update(d, Range, 0.3f, Color.white, Color.white);

        int perRay = (fan.ColumnCount - 1) / (rays - 1);
        for (int ray = 0; ray < rays; ray++)
        {
            Vector3 p = fan.OutlinePoint(ray * perRay);
            Assert.Equal(d[ray], p.Length(), 3);
            if (d[ray] > 0f) Assert.Equal(fan.RayAngle(ray), MathF.Atan2(p.X, p.Z) * Mathf.Rad2Deg, 2);
        }
        Assert.Equal(-halfAngle, fan.RayAngle(0), 4);
        Assert.Equal(halfAngle, fan.RayAngle(rays - 1), 4);
        for (int c = 0; c < fan.ColumnCount; c++)
        {
            Vector3 p = fan.OutlinePoint(c);
            Assert.Equal(0f, p.Y);
            Assert.True(p.Length() <= Range + 1e-3f);
            // Columns between two unclipped rays sit on the arc; next to a clipped ray they sit inside it.
            int ray = Math.Min(c / perRay, rays - 2);
            bool touchesClip = clipped >= 0 && (ray == clipped || ray + 1 == clipped);
            if (!touchesClip) Assert.Equal(Range, p.Length(), 3);
            else if (c % perRay != 0 && distance < Range - 0.01f) Assert.True(p.Length() < Range - 1e-3f, $"column {c} should be inside the arc");
        }
        Assert.Null(fan.Mesh.Validate());
    }

    [Fact]
    public void Updates_rewrite_the_same_arrays_and_bump_the_version()
    {
        var fan = new VisionConeFan(7, 40f);
        Vector3[] vertices = fan.Mesh.vertices;
        int[] triangles = fan.Mesh.triangles;
        var d = new float[7];
        Array.Fill(d, Range);
        fan.Update(d, Range, 0.3f, Color.white, Color.white);
        int version = fan.Mesh.version;
        d[3] = 1f;
        fan.Update(d, Range, 0.3f, Color.white, Color.white);
        Assert.True(fan.Mesh.version > version);
        Assert.Same(vertices, fan.Mesh.vertices);
        Assert.Same(triangles, fan.Mesh.triangles);
        Assert.True(fan.Mesh.dynamic);
        Assert.InRange(fan.Mesh.boundsMax.Z, Range * 0.9f, Range + 1e-3f);
        // Every triangle faces up, so the floor fan is seen from above.
        for (int t = 0; t < triangles.Length; t += 3)
        {
            Vector3 a = vertices[triangles[t]], b = vertices[triangles[t + 1]], c = vertices[triangles[t + 2]];
            Assert.True(Vector3.Cross(b - a, c - a).Y >= -1e-6f, $"triangle {t / 3} faces down");
        }
        Assert.Throws<ArgumentException>(() => fan.Update(new float[3], Range, 0.3f, Color.white, Color.white));
    }
}
