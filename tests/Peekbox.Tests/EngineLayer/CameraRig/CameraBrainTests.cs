/*
 * Checks how a CameraBrain picks one VirtualCamera as live and carries its position and lens onto
 * the main camera. The tests build a main camera and a few virtual cameras through the two
 * helpers, change which of them may compete, and step the host before reading the result, because
 * the brain's choice and pose are asserted only after a frame has run. The blend time given to
 * MainCamera decides whether a switch cuts or eases over several frames.
 */
namespace Peekbox.Tests.EngineLayer.CameraRig;

public class CameraBrainTests
{
    private static VirtualCamera Vcam(TestHost host, string name, Vector3 pos, int priority, float fov = 50f)
    {
        var go = host.Create(name);
        go.transform.position = pos;
        var v = go.AddComponent<VirtualCamera>();
        v.priority = priority;
        v.fieldOfView = fov;
        return v;
    }

    /// <summary>
    /// The brain sits on the same object as the Camera, so tests read the position from the brain's
    /// transform and the lens from the Camera. The blend is in seconds.
    /// </summary>
    private static (CameraBrain Brain, Camera Camera) MainCamera(TestHost host, float blend)
    {
        var go = host.Create("Main Camera");
        go.tag = "MainCamera";
        var cam = go.AddComponent<Camera>();
        var brain = go.AddComponent<CameraBrain>();
        brain.defaultBlend = blend;
        return (brain, cam);
    }

    [Fact]
    public void The_highest_priority_enabled_camera_is_live_and_ties_go_to_the_latest_enabled()
    {
        using var host = new TestHost();
        var (brain, _) = MainCamera(host, 0f);
        var low = Vcam(host, "Low", new Vector3(1, 0, 0), 10);
        var high = Vcam(host, "High", new Vector3(2, 0, 0), 20);
        host.Step();
        Assert.Same(high, brain.ActiveVirtualCamera);
        Assert.Equal(new Vector3(2, 0, 0), brain.transform.position);

        high.enabled = false;
        host.Step();
        Assert.Same(low, brain.ActiveVirtualCamera);

        // Other ties with Low at 10 and wins because it was enabled later. Moving Low to the top
        // of its subqueue reverses the tie without touching either priority.
        var other = Vcam(host, "Other", new Vector3(3, 0, 0), 10);
        host.Step();
        Assert.Same(other, brain.ActiveVirtualCamera);
        low.MoveToTopOfPrioritySubqueue();
        host.Step();
        Assert.Same(low, brain.ActiveVirtualCamera);

        // High's object was still active, so setting enabled is what brings it back. Deactivating
        // the object then removes it although enabled stays true: a camera needs both to compete.
        high.gameObject.SetActive(true);
        high.enabled = true;
        host.Step();
        Assert.Same(high, brain.ActiveVirtualCamera);
        high.gameObject.SetActive(false);
        host.Step();
        Assert.Same(low, brain.ActiveVirtualCamera);
    }

    [Fact]
    public void Switching_blends_position_and_lens_with_an_ease_and_reports_the_change_once()
    {
        using var host = new TestHost();
        var (brain, cam) = MainCamera(host, 1f);
        var play = Vcam(host, "Gameplay", Vector3.Zero, 10, fov: 40f);
        var win = Vcam(host, "Win", new Vector3(10, 0, 0), 50, fov: 60f);
        // Win must be out before the first step, so that Gameplay goes live first and there is a
        // view to blend from.
        win.enabled = false;
        var changes = new List<(VirtualCamera?, VirtualCamera?)>();
        brain.CameraActivated += (incoming, outgoing) => changes.Add((incoming, outgoing));
        host.Step();
        Assert.Equal(Vector3.Zero, brain.transform.position);
        Assert.Equal(40f, cam.fieldOfView);

        win.enabled = true;
        host.Step();
        Assert.True(brain.IsBlending);
        Assert.Same(win, brain.ActiveVirtualCamera);
        host.StepSeconds(0.25f);
        // Ease in and out: a quarter of the time covers less than a quarter of the way.
        Assert.InRange(brain.transform.position.X, 1.3f, 1.9f);
        // Half of the 1-second blend has passed, so a symmetric ease is halfway: X 5 of 10, and a
        // field of view of 50 between 40 and 60. The further 0.6 s goes past the end, which is why
        // exact values can be expected there.
        host.StepSeconds(0.25f);
        Assert.Equal(5f, brain.transform.position.X, 1);
        Assert.Equal(50f, cam.fieldOfView, 0);
        host.StepSeconds(0.6f);
        Assert.False(brain.IsBlending);
        Assert.Equal(new Vector3(10, 0, 0), brain.transform.position);
        Assert.Equal(60f, cam.fieldOfView);

        Assert.Equal(new (VirtualCamera?, VirtualCamera?)[] { (play, null), (win, play) }, changes);
    }

    [Fact]
    public void A_change_in_mid_blend_starts_from_the_view_on_screen()
    {
        using var host = new TestHost();
        var (brain, _) = MainCamera(host, 1f);
        Vcam(host, "A", Vector3.Zero, 10);
        var b = Vcam(host, "B", new Vector3(10, 0, 0), 20);
        b.enabled = false;
        host.Step();
        b.enabled = true;
        host.Step();
        host.StepSeconds(0.5f);
        float mid = brain.transform.position.X;

        // Disabling B sends the brain back to A. Starting that blend from B's own pose would make
        // X jump to 10 instead of staying at mid.
        b.enabled = false;
        host.Step();
        Assert.Equal(mid, brain.transform.position.X, 3);
        Assert.True(brain.IsBlending);
        host.StepSeconds(1.1f);
        Assert.Equal(0f, brain.transform.position.X, 3);
    }

    [Fact]
    public void A_zero_blend_time_cuts()
    {
        using var host = new TestHost();
        var (brain, _) = MainCamera(host, 0f);
        Vcam(host, "A", Vector3.Zero, 10);
        host.Step();
        // B is created only after A has been live for a frame, so this is a real switch and not
        // the first activation.
        Vcam(host, "B", new Vector3(10, 0, 0), 20);
        host.Step();
        Assert.False(brain.IsBlending);
        Assert.Equal(new Vector3(10, 0, 0), brain.transform.position);
    }
}
