/*
 * Checks player steering from input to position and model heading. Most tests lay a room, spawn a
 * PlayerMovement with Player, and attach an InputDriver with Drive, which feeds it input while the
 * host steps; a few call Move directly to look at one call alone. Walking speed is verified as
 * distance over simulated time, and turning through the yaw of rotateObject, since the agent's own
 * node keeps its rotation. The driver's input and steering can be changed in mid-test to turn or
 * release the player.
 */
using Peekbox.Game.Characters.Movement;
using static Peekbox.Tests.GameLayer.Movement.MovementRig;

namespace Peekbox.Tests.GameLayer.Movement;

public class PlayerMovementTests
{
    private const int Frames = 30;

    /// <summary>
    /// Simulated seconds for a number of default-length frames; multiplied by a speed it gives the
    /// expected distance. It holds only for steps taken without a custom dt.
    /// </summary>
    private static float Walked(int frames) => frames * TestHost.Dt;

    /// <summary>
    /// Yaw 90 turns the camera's forward to +X and its right to -Z, so input (1, 0) must give
    /// direction (0, -1). At yaw 45, right is (0.707, -0.707), and input (-1, 0) gives its
    /// opposite.
    /// </summary>
    [Theory]
    // camera yaw, pitch, input, expected world direction
    [InlineData(0f, 0f, 0f, 1f, 0f, 1f)]
    [InlineData(0f, 0f, 1f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 0f, -1f, 0f, -1f)]
    [InlineData(90f, 0f, 0f, 1f, 1f, 0f)]
    [InlineData(90f, 0f, 1f, 0f, 0f, -1f)]
    [InlineData(90f, 35f, 0f, 1f, 1f, 0f)]
    [InlineData(180f, 0f, -1f, 0f, 1f, 0f)]
    [InlineData(45f, 0f, -1f, 0f, -0.70710677f, 0.70710677f)]
    // Looking straight down: screen-up is the camera's up.
    [InlineData(0f, 90f, 0f, 1f, 0f, 1f)]
    [InlineData(90f, 90f, 1f, 0f, 0f, -1f)]
    public void Input_moves_relative_to_the_camera_and_the_model_faces_the_motion(
        float camYaw, float camPitch, float inX, float inY, float dirX, float dirZ)
    {
        using var host = new TestHost();
        Room(host);
        PlayerMovement mover = Player(host, P(5, 5), camYaw, camPitch);
        Drive(mover, new Vector2(inX, inY));

        // Long enough for a half turn at 360°/s, whichever runs first in a frame: the input or the turning.
        host.Step(40);

        Vector3 moved = mover.transform.position - P(5, 5);
        // The length matters as much as the direction: with the camera pitched 35°, a forward
        // vector flattened but not normalized again would cover only about 82% of this distance.
        Assert.Equal(BaseSpeed * Walked(40), moved.Length(), 3);
        Vector3 want = new(dirX, 0f, dirZ);
        // A dot product above 0.9999 allows less than one degree of error; the model check below
        // allows about 2.6 degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), want) > 0.9999f, $"moved {moved}, wanted {want}");
        // The model now looks where it walks...
        Assert.True(Vector3.Dot(mover.rotateObject!.forward, want) > 0.999f, $"model faces {mover.rotateObject.forward}");
        // ...and the agent's own node never turned.
        Assert.Equal(Quaternion.Identity, mover.transform.rotation);
    }

    /// <summary>
    /// Only the direction of the input counts, not its size: (0.01, 0) and (3, 4), with length 5,
    /// must cover the same distance.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, -250f)]
    [InlineData(3f, 4f)]
    public void Any_non_zero_input_moves_at_full_speed(float x, float y)
    {
        using var host = new TestHost();
        Room(host);
        PlayerMovement mover = Player(host, P(5, 5));
        Drive(mover, new Vector2(x, y));

        host.Step(Frames);

        Assert.Equal(BaseSpeed * Walked(Frames), Vector3.Distance(mover.transform.position, P(5, 5)), 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(1f, float.PositiveInfinity)]
    public void Zero_or_broken_input_neither_moves_nor_turns(float x, float y)
    {
        using var host = new TestHost();
        Room(host);
        PlayerMovement mover = Player(host, P(5, 5));
        Drive(mover, new Vector2(x, y));

        host.Step(Frames);

        Assert.Equal(P(5, 5), mover.transform.position);
        // The target angle is checked apart from the yaw, since a bad target could be stored
        // before the model has turned towards it.
        Assert.Equal(0f, mover.TargetPlayerAngle);
        Assert.Equal(0f, Yaw(mover));
        Assert.True(float.IsFinite(mover.rotateObject!.forward.X));
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void Model_turns_at_its_rate_whatever_the_frame_rate(float dt)
    {
        using var host = new TestHost();
        Room(host);
        PlayerMovement mover = Player(host, P(5, 5));
        mover.rotateSpeed = 180f;
        host.Step(1, dt);
        // Aim first: in a frame the model may turn before the input of that frame arrives.
        mover.Move(new Vector2(1f, 0f));
        Drive(mover, new Vector2(1f, 0f));

        // Sample the turn as it goes: yaw = rate x elapsed time until it reaches the 90° target.
        float t0 = Time.time;
        // At 180°/s the 90° turn takes 0.5 s, so 0.8 s covers the turn and also some time at rest
        // on the target.
        while (Time.time - t0 < 0.8f)
        {
            host.Step(1, dt);
            // After 0.25 s the yaw must be 45°, and from 0.5 s on it stays at 90°. At 30 frames
            // per second that is 6° a frame.
            float expected = MathF.Min(90f, 180f * (Time.time - t0));
            Assert.Equal(expected, Yaw(mover), 2);
        }
        Assert.Equal(90f, mover.TargetPlayerAngle, 3);
    }

    /// <summary>
    /// The pairs cross north both ways: 10 to 350 is a 20° arc, and 200 to 10 goes up through 360
    /// for 170° instead of down for 190°. 60 to 240 is exactly half a turn, where either way round
    /// passes. At 360°/s a 0.1 s frame may turn 36°, more than the 30° arcs of the last two cases.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, TestHost.Dt)]
    [InlineData(350f, 10f, TestHost.Dt)]
    [InlineData(300f, 60f, TestHost.Dt)]
    [InlineData(60f, 240f, TestHost.Dt)]
    [InlineData(200f, 10f, TestHost.Dt)]
    // At a low frame rate the last step of a turn across north must not swing past the heading.
    [InlineData(10f, 340f, 0.1f)]
    [InlineData(350f, 20f, 0.1f)]
    public void Model_turns_the_short_way_round(float from, float to, float dt)
    {
        using var host = new TestHost();
        Room(host);
        PlayerMovement mover = Player(host, P(5, 5));
        // The slow walk keeps the player clear of the walls: 120 frames of 0.1 s at 0.2 cover 2.4
        // units, while the nearest edge is 4.5 away.
        mover.baseMoveSpeed = 0.2f;
        InputDriver driver = Drive(mover, InputAt(from));
        host.Step(60, dt);
        // The first heading must be fully reached, or the arc measured from it below would be
        // wrong.
        Assert.Equal(0f, Mathf.DeltaAngle(Yaw(mover), from), 2);

        driver.input = InputAt(to);
        float arc = MathF.Abs(Mathf.DeltaAngle(from, to));
        float left = arc;
        for (int frame = 0; frame < 60; frame++)
        {
            host.Step(1, dt);
            float yaw = Yaw(mover);
            // On the short arc the turned part and the remaining part add up to the whole. For 10
            // to 350, yaw 0 gives 10 + 10 = 20, but yaw 20, on the wrong side, gives 10 + 30 = 40.
            float gone = MathF.Abs(Mathf.DeltaAngle(from, yaw));
            float now = MathF.Abs(Mathf.DeltaAngle(yaw, to));
            // Always on the short arc between the two headings, getting closer every frame.
            Assert.True(MathF.Abs(gone + now - arc) < 0.05f, $"frame {frame}: yaw {yaw} is off the short arc {from}->{to}");
            Assert.True(now <= left + 1e-3f, $"frame {frame}: turned away, {left} -> {now}");
            left = now;
        }
        Assert.Equal(0f, Mathf.DeltaAngle(Yaw(mover), to), 2);
    }

    /// <summary>
    /// The dead zone ends somewhere between 1.9° and 2.5° and is the same on both sides. The target
    /// starts at 0, so the input's heading is also the size of the change.
    /// </summary>
    [Theory]
    [InlineData(1.9f, false)]
    [InlineData(-1.9f, false)]
    [InlineData(2.5f, true)]
    [InlineData(-2.5f, true)]
    [InlineData(120f, true)]
    public void Small_heading_changes_leave_the_turning_target_alone(float degrees, bool retargets)
    {
        using var host = new TestHost();
        Room(host);
        PlayerMovement mover = Player(host, P(5, 5));
        host.Step();

        // A single direct call is enough, because Move sets the target angle at once; no frame has
        // to pass before it is read.
        mover.Move(InputAt(degrees));

        Assert.Equal(retargets ? degrees : 0f, mover.TargetPlayerAngle, 3);
    }

    [Fact]
    public void A_new_match_starts_facing_forward_without_turning_back_to_the_old_heading()
    {
        using var host = new TestHost();
        Room(host);
        PlayerMovement mover = Player(host, P(5, 5));
        InputDriver driver = Drive(mover, new Vector2(-1f, -0.2f));
        host.Step(60);
        Assert.NotEqual(0f, Yaw(mover));

        // Steering has to stop before the reset, since otherwise the next frame's input would set
        // a new heading and hide what the reset did.
        driver.steering = false;
        mover.ResetStates();
        // If the old target angle survived the reset, the model would turn back to it during these
        // frames.
        host.Step(60);

        Assert.Equal(0f, Yaw(mover));
    }

    /// <summary>
    /// Form and booster are independent: BXN drops the box speed but keeps the boost, and the order
    /// of B and X makes no difference. A second B does not multiply the speed again, and R clears
    /// both, after which B works anew.
    /// </summary>
    [Theory]
    // B boost, X box form, N normal form, R reset at a start position
    [InlineData("", BaseSpeed, false)]
    [InlineData("X", BoxSpeed, false)]
    [InlineData("B", BaseSpeed * Boost, true)]
    [InlineData("BB", BaseSpeed * Boost, true)]
    [InlineData("BX", BoxSpeed * Boost, true)]
    [InlineData("XB", BoxSpeed * Boost, true)]
    [InlineData("BXN", BaseSpeed * Boost, true)]
    [InlineData("BXR", BaseSpeed, false)]
    [InlineData("BRB", BaseSpeed * Boost, true)]
    public void Form_and_booster_set_the_speed_until_the_next_match(string steps, float speed, bool effectShown)
    {
        using var host = new TestHost();
        Room(host);
        PlayerMovement mover = Player(host, P(5, 3));
        foreach (char step in steps)
        {
            switch (step)
            {
                case 'B': mover.BoostSpeed(); break;
                case 'X': mover.SetMovementSpeed(true); break;
                case 'N': mover.SetMovementSpeed(false); break;
                case 'R': mover.ResetStates(); break;
            }
        }
        Drive(mover, new Vector2(0f, 1f));

        host.Step(20);

        // The walk starts at z = 3 and heads along +Z, so the gain in Z is the whole distance.
        Assert.Equal(speed * Walked(20), mover.transform.position.Z - 3f, 3);
        Assert.Equal(effectShown, mover.boostEffect!.activeSelf);
    }

    /// <summary>
    /// Each case ends where the walkable area stops, at 0.5 or 9.5. Input (-1, 0.3) first reaches x
    /// = 0.5, then its small Z part carries the player along the wall to z = 9.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 9.5f, 5f)]
    [InlineData(1f, 1f, 9.5f, 9.5f)]
    [InlineData(-1f, 0.3f, 0.5f, 9.5f)]
    [InlineData(0f, -1f, 5f, 0.5f)]
    public void Pushing_into_a_wall_slides_along_it_and_never_leaves_the_mesh(float x, float y, float endX, float endZ)
    {
        using var host = new TestHost();
        Room(host);
        PlayerMovement mover = Player(host, P(5, 5));
        Drive(mover, new Vector2(x, y));

        for (int frame = 0; frame < 240; frame++)
        {
            host.Step();
            // Checked in every frame, because a brief step outside the mesh would not show in the
            // final position.
            Assert.True(OnMesh(mover.transform.position), $"left the mesh at {mover.transform.position}");
        }

        Assert.Equal(endX, mover.transform.position.X, 2);
        Assert.Equal(endZ, mover.transform.position.Z, 2);
    }

    [Fact]
    public void Input_moves_only_a_live_agent_and_a_stale_path_never_pulls_it_back()
    {
        using var host = new TestHost();
        Room(host);
        PlayerMovement mover = Player(host, P(5, 5));
        // Stopping before any input leaves a stop point at the start position, which is the stale
        // path this test needs.
        mover.StopMove();
        InputDriver driver = Drive(mover, new Vector2(1f, 0f));
        host.Step(Frames);
        Vector3 walked = mover.transform.position;
        Assert.Equal(5f + BaseSpeed * Walked(Frames), walked.X, 3);

        // The agent re-plans its path every second; a stop point left on it would walk the hider back.
        driver.steering = false;
        host.Step(150);
        Assert.Equal(walked, mover.transform.position);

        mover.Active(false);
        // Input flows again while the agent is off, so standing still here is due to the agent's
        // state and not to missing input.
        driver.steering = true;
        host.Step(Frames);
        Assert.Equal(walked, mover.transform.position);
    }

    [Fact]
    public void Without_a_pivot_the_main_camera_defines_up()
    {
        using var host = new TestHost();
        Room(host);
        PlayerMovement mover = Player(host, P(5, 5));
        // With no pivot the heading must come from the camera tagged MainCamera. Its 90° yaw turns
        // forward input into motion along +X.
        mover.cameraFT = null;
        Camera cam = host.Create<Camera>("Main Camera");
        cam.gameObject.tag = "MainCamera";
        cam.transform.rotation = VectorMath.Euler(20f, 90f, 0f);
        Drive(mover, new Vector2(0f, 1f));

        host.Step(Frames);

        Assert.Equal(5f + BaseSpeed * Walked(Frames), mover.transform.position.X, 3);
        Assert.Equal(5f, mover.transform.position.Z, 3);
    }

    [Fact]
    public void Steering_allocates_nothing()
    {
        using var host = new TestHost();
        Room(host);
        PlayerMovement mover = Player(host, P(5, 5));
        // This frame and the first Move run before the count starts, which keeps one-time setup
        // costs out of the measurement.
        host.Step();
        mover.Move(new Vector2(0.3f, 0.7f));

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Headings advance by 7° a call, beyond the dead zone for small changes, so the loop
        // exercises retargeting and not just the early way out.
        for (int i = 0; i < 1000; i++) mover.Move(InputAt(i * 7f));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
