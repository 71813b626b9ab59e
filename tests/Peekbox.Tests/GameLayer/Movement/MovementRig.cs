/*
 * Sets up the scene pieces that movement tests share and reads results back from them. A test
 * installs a mesh first, for instance with Room, then gets a mover from Player or Bot, already
 * placed at its start point. Drive attaches an InputDriver that keeps steering a user's mover on
 * later steps, while bots are sent off by the test itself. The objects are created through the
 * given TestHost.
 */
using Peekbox.Game.Characters.Movement;
using Peekbox.Tests.EngineLayer.Navigation;

namespace Peekbox.Tests.GameLayer.Movement;

/// <summary>Actors on small baked meshes: a user's hider with camera pivot, model and boost effect, and bots.</summary>
internal static class MovementRig
{
    public const float BaseSpeed = 4f;
    public const float BoxSpeed = 2f;
    public const float Boost = 1.5f;
    public const float TurnSpeed = 360f;

    /// <summary>The 10x10 room, walkable 0.5..9.5.</summary>
    public static void Room(TestHost host) => NavFixtures.Install(host, NavFixtures.Room());

    public static Vector3 P(float x, float z) => new(x, 0f, z);

    public static PlayerMovement Player(TestHost host, Vector3 at, float cameraYaw = 0f, float cameraPitch = 0f)
    {
        GameObject pivot = host.Create("CameraPivot");
        pivot.transform.rotation = VectorMath.Euler(cameraPitch, cameraYaw, 0f);
        GameObject go = host.Create("Player");
        // Added before the mover, so the agent is already there when the mover joins the object.
        go.AddComponent<NavMeshAgent>();
        var mover = go.AddComponent<PlayerMovement>();
        mover.cameraFT = pivot.transform;
        mover.rotateObject = host.Create("Model", go.transform).transform;
        mover.boostEffect = host.Create("BoostEffect", go.transform);
        mover.baseMoveSpeed = BaseSpeed;
        mover.boxMoveSpeed = BoxSpeed;
        mover.boostValue = Boost;
        mover.rotateSpeed = TurnSpeed;
        // Called once the references and speeds above are set, so a reset that reads them finds
        // these values, and before the hider is placed.
        mover.ResetStates();
        mover.SetPosition(at);
        return mover;
    }

    public static InputDriver Drive(PlayerMovement mover, Vector2 input)
    {
        // Reuses the driver on a repeated call, which then just changes the input; a second one
        // would call Move twice a frame.
        InputDriver driver = mover.GetComponent<InputDriver>() ?? mover.gameObject.AddComponent<InputDriver>();
        driver.mover = mover;
        driver.input = input;
        driver.steering = true;
        return driver;
    }

    public static T Bot<T>(TestHost host, Vector3 at, float speed = 4f, float stopping = 0f) where T : NavmeshAgentController, new()
    {
        GameObject go = host.Create("Bot");
        NavMeshAgent agent = go.AddComponent<NavMeshAgent>();
        agent.speed = speed;
        // High enough to reach the default speed of 4 in a tenth of a second (4 / 40).
        agent.acceleration = 40f;
        agent.stoppingDistance = stopping;
        var mover = go.AddComponent<T>();
        mover.SetPosition(at);
        return mover;
    }

    /// <summary>Screen input pointing <paramref name="degrees"/> clockwise from up.</summary>
    public static Vector2 InputAt(float degrees) =>
        new(MathF.Sin(degrees * Mathf.Deg2Rad), MathF.Cos(degrees * Mathf.Deg2Rad));

    /// <summary>
    /// Read from the model, the part assigned as rotateObject, and not from the hider's root.
    /// </summary>
    public static float Yaw(PlayerMovement mover) => mover.rotateObject!.localEulerAngles.Y;

    /// <summary>
    /// The search radius finds a nearby point, the distance test then demands a match: 0.02 off the
    /// mesh is found but still refused.
    /// </summary>
    public static bool OnMesh(Vector3 p) =>
        NavMesh.SamplePosition(p, out NavMeshHit hit, 0.05f, NavMesh.AllAreas) && hit.distance < 1e-3f;
}
