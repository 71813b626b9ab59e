/*
 * Covers two camera helpers on a headless engine: a label component that takes on the main
 * camera's orientation, and a component that rescales a lens to the screen's shape. The label test
 * moves time on with host steps and compares directions after them. The lens tests set up an
 * inactive object, activate it and read the lens at once, so the settings must be in place before
 * activation.
 */
using Peekbox.Game.GameCamera;
using VelaExtension;

namespace Peekbox.Tests.GameLayer.GameCamera;

public class CameraHelperTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void LabelsFaceTheWayTheCameraLooksWhereverTheyStand()
    {
        using var host = new TestHost();
        var labels = new List<Transform>();
        foreach (Vector3 at in new[] { Vector3.Zero, new Vector3(-8f, 0f, 3f), new Vector3(6f, 4f, 12f) })
        {
            Transform t = host.Create<ObjectLookAtCameraController>("Label").transform;
            t.position = at;
            labels.Add(t);
        }
        host.Step(); // no camera yet: nothing to face, nothing fails

        GameObject camGo = host.Create("Main Camera");
        camGo.tag = "MainCamera";
        camGo.AddComponent<Camera>();
        // The 5 degree roll gives the up check its worth: a label that only matched the view
        // direction and kept world up would fail.
        camGo.transform.SetPositionAndRotation(new Vector3(0f, 10f, -12f), VectorMath.Euler(35f, 20f, 5f));
        host.Step();
        foreach (Transform t in labels)
        {
            Near(camGo.transform.forward, t.forward);
            Near(camGo.transform.up, t.up);
        }

        camGo.transform.rotation = VectorMath.Euler(10f, -60f, 0f);
        host.Step();
        Near(camGo.transform.forward, labels[2].forward);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The rows fit a 16:9 design. At 2400x1080 the aspect is 1.25 times the design's, so Height
    /// gives 60 / 1.25 = 48 and Width gives 60 * 1.25 = 75.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, AutoSizeMatchType.Height, 60f)]
    [InlineData(1280, 720, AutoSizeMatchType.Width, 60f)]
    [InlineData(1080, 1080, AutoSizeMatchType.Height, 106.6667f)] // taller than designed: the lens widens
    [InlineData(2400, 1080, AutoSizeMatchType.Height, 48f)]
    [InlineData(2400, 1080, AutoSizeMatchType.Width, 75f)]
    [InlineData(400, 1600, AutoSizeMatchType.Height, 179f)]      // capped short of a half turn
    public void TheLensScalesWithTheAspectRatioAgainstTheDesign(int width, int height, AutoSizeMatchType match, float fov)
    {
        using var host = new TestHost();
        host.Engine.GetService<InputSystem>().SetScreenSize(width, height);
        GameObject go = host.Create("Camera");
        go.SetActive(false);
        go.AddComponent<Camera>().fieldOfView = 60f;
        AutoSizeCamera auto = go.AddComponent<AutoSizeCamera>();
        auto.matchType = match;
        go.SetActive(true);

        Assert.Equal(fov, go.GetComponent<Camera>()!.fieldOfView, 3);
        Assert.Equal(60f, auto.defaultFieldOfView);
    }

    [Fact]
    public void AnEmptyDesignSizeLeavesTheLensAsAuthored()
    {
        using var host = new TestHost();
        GameObject go = host.Create("Camera");
        go.SetActive(false);
        go.AddComponent<Camera>().fieldOfView = 55f;
        // A zero design size has no aspect ratio to scale by, so the authored 55 must survive
        // activation.
        go.AddComponent<AutoSizeCamera>().defaultScreen = Vector2.Zero;
        go.SetActive(true);
        Assert.Equal(55f, go.GetComponent<Camera>()!.fieldOfView);
    }
}
