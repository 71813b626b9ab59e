/*
 * Checks how world positions become screen positions and sizes, first for text labels and then for
 * the camera's matrices. The label tests share Setup and call TryProject, whose result says
 * whether the label is visible and whose outputs give its pixel position and letter size. The
 * matrix tests work through clip space by hand and compare the outcome with WorldToScreenPoint, so
 * the two projection routes cannot drift apart.
 */
namespace Peekbox.Tests.EngineLayer.Rendering;

public class TextLabel3DTests
{
    private const float W = 1280, H = 720;

    /// <summary>
    /// The camera keeps its starting pose, looking along +Z. A minimum size of 0 turns off
    /// clamping, so sizes depend on distance alone until a test sets a minimum.
    /// </summary>
    private static (Camera, TextLabel3D) Setup(TestHost host)
    {
        Camera cam = host.Create<Camera>("Cam");
        cam.fieldOfView = 60f;
        TextLabel3D label = host.Create<TextLabel3D>("Label");
        label.text = "Bob";
        label.minPixelSize = 0f;
        return (cam, label);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 640f, 360f)]
    [InlineData(3f, 0f, 10f, 640f + 1f, 360f)]
    [InlineData(-3f, 0f, 10f, 0f, 360f - 1f)]
    [InlineData(0f, 2f, 10f, 0f, 0f)]
    public void Projects_right_as_right_and_up_as_up(float x, float y, float z, float minX, float minY)
    {
        using var host = new TestHost();
        (Camera cam, TextLabel3D label) = Setup(host);
        label.transform.position = new Vector3(x, y, z);
        Assert.True(label.TryProject(cam, W, H, out Vector2 p, out _));
        // Off-centre positions are checked only for the side they land on, while a zero coordinate
        // must hit the middle, 640 or 360.
        if (x > 0) Assert.True(p.X > minX);
        else if (x < 0) Assert.True(p.X < 640f);
        else Assert.Equal(640f, p.X, 2);
        if (y > 0) Assert.True(p.Y < 360f, "higher in the world is higher on screen (smaller y)");
        else Assert.Equal(360f, p.Y, 2);
        _ = minY;
    }

    [Fact]
    public void Size_follows_distance_and_the_edge_of_view_lands_on_the_screen_edge()
    {
        using var host = new TestHost();
        (Camera cam, TextLabel3D label) = Setup(host);
        label.size = 1f;
        label.transform.position = new Vector3(0, 0, 5);
        Assert.True(label.TryProject(cam, W, H, out _, out float near));
        label.transform.position = new Vector3(0, 0, 10);
        Assert.True(label.TryProject(cam, W, H, out _, out float far));
        // Doubling the distance from 5 to 10 must halve the letter size.
        Assert.Equal(near / 2f, far, 3);
        // At 10 units a 60° lens sees tan(30°)*10 up: a one-unit letter takes that share of half the screen.
        Assert.Equal(H * 0.5f / (MathF.Tan(30f * Mathf.Deg2Rad) * 10f), far, 2);

        float top = MathF.Tan(30f * Mathf.Deg2Rad) * 10f;
        // At depth 10 the view reaches 5.77 up and, widened by 1280/720, 10.26 to the right. That
        // point must land on the top right corner, (1280, 0).
        label.transform.position = new Vector3(top * W / H, top, 10);
        Assert.True(label.TryProject(cam, W, H, out Vector2 corner, out _));
        Assert.Equal(W, corner.X, 1);
        Assert.Equal(0f, corner.Y, 1);

        label.minPixelSize = 30f;
        label.transform.position = new Vector3(0, 0, 60);
        // The minimum is stated for a screen 720 high and grows with the height, so 30 becomes 60
        // at 1440. Unclamped, the letter would be only about 20.8 pixels at this distance.
        Assert.True(label.TryProject(cam, W, 2 * H, out _, out float clamped));
        Assert.Equal(60f, clamped, 3);
    }

    [Fact]
    public void Hidden_behind_the_camera_too_far_or_empty()
    {
        using var host = new TestHost();
        (Camera cam, TextLabel3D label) = Setup(host);
        cam.transform.position = new Vector3(10, 0, 0);
        cam.transform.rotation = VectorMath.LookRotation(VectorMath.Left);
        // The camera stands at x = 10 facing -X, so x = 20 is behind it, while the origin is 10
        // units straight ahead.
        label.transform.position = new Vector3(20, 0, 0);
        Assert.False(label.TryProject(cam, W, H, out _, out _));
        label.transform.position = new Vector3(0, 0, 0);
        Assert.True(label.TryProject(cam, W, H, out Vector2 ahead, out _));
        Assert.Equal(640f, ahead.X, 2);
        label.maxDistance = 5f;
        Assert.False(label.TryProject(cam, W, H, out _, out _));
        // The distance limit is raised again so that the empty text is the only remaining reason
        // to hide the label.
        label.maxDistance = 80f;
        label.text = "";
        Assert.False(label.TryProject(cam, W, H, out _, out _));
    }
}

/// <summary>
/// Holds the matrices to the same conventions as WorldToScreenPoint: screen Y grows downwards and
/// depth runs from -1 to 1.
/// </summary>
public class CameraMatrixTests
{
    [Theory]
    [InlineData(2f, 1f, 8f)]
    [InlineData(-4f, -2f, 15f)]
    [InlineData(0.5f, 3f, 40f)]
    public void View_and_projection_matrices_agree_with_screen_projection(float x, float y, float z)
    {
        using var host = new TestHost();
        Camera cam = host.Create<Camera>("Cam");
        cam.transform.position = new Vector3(1, 5, -6);
        cam.transform.rotation = VectorMath.Euler(25f, 30f, 0f);
        var world = new Vector3(x, y, z);
        Vector3 expected = cam.WorldToScreenPoint(world, 1280, 720);

        // System.Numerics multiplies row vectors from the left, so the view matrix has to come
        // first in the product.
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), cam.worldToCameraMatrix * cam.ProjectionMatrix(1280f / 720f));
        // Dividing by W applies the perspective; before this the coordinates are not yet in the -1
        // to 1 range.
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        Assert.Equal(expected.X, (ndc.X * 0.5f + 0.5f) * 1280f, 2);
        // Y is flipped on the way to pixels: an ndc value of 1 gives row 0 and -1 gives row 720.
        Assert.Equal(expected.Y, (0.5f - ndc.Y * 0.5f) * 720f, 2);
        // The screen point's Z is the distance along the view direction, which the projection
        // leaves in W.
        Assert.Equal(expected.Z, clip.W, 3);
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Fact]
    public void Depth_runs_from_near_to_far_plane()
    {
        using var host = new TestHost();
        Camera cam = host.Create<Camera>("Cam");
        Matrix4x4 p = cam.ProjectionMatrix(1f);
        // The point is already in camera space, with forward as +Z, so the view matrix is left
        // out.
        Vector4 near = Vector4.Transform(new Vector4(0, 0, cam.nearClipPlane, 1), p);
        Vector4 far = Vector4.Transform(new Vector4(0, 0, cam.farClipPlane, 1), p);
        Assert.Equal(-1f, near.Z / near.W, 3);
        Assert.Equal(1f, far.Z / far.W, 3);
    }
}
