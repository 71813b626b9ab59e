using Peekbox.Game.Characters;
using Peekbox.Game.Characters.Movement;
using Peekbox.Game.Data;
using Peekbox.Game.GameCamera;
using Peekbox.Game.GameInput;

namespace Peekbox.Tests.GameLayer.GameCamera;

/// <summary>
/// A headless engine with a progress store holding the given lens options (icons "cam_0", "cam_1"... registered as
/// sprites of distinct widths), a main camera with a brain, and helpers for the follow camera's parts. Dispose
/// clears the static drag slot so no test hears another.
/// </summary>
internal sealed class CameraFixture : IDisposable
{
    public CameraFixture(float[]? fovs = null, int? storedIndex = null, float blend = 0f)
    {
        Host = new TestHost();
        fovs ??= new[] { 50f, 60f, 72f };
        if (storedIndex is int stored) SettingsStore.SetInt(DynamicDataManager.CameraSizeKey, stored);

        var options = new List<CameraConfigs>();
        for (int i = 0; i < fovs.Length; i++)
        {
            options.Add(new CameraConfigs { Avatar = Icon(i), FOV = fovs[i] });
            Resources.Register("Sprites/" + Icon(i), Sprite.Create(new Texture2D(IconWidth(i), 40), name: Icon(i)));
        }
        GameObject progressGo = Host.Create("Progress");
        progressGo.SetActive(false);
        Progress = progressGo.AddComponent<DynamicDataManager>();
        Progress.cameraConfigs = options;
        progressGo.SetActive(true);

        GameObject camGo = Host.Create("Main Camera");
        camGo.tag = "MainCamera";
        MainCamera = camGo.AddComponent<Camera>();
        Brain = camGo.AddComponent<CameraBrain>();
        Brain.defaultBlend = blend;
    }

    public TestHost Host { get; }
    public DynamicDataManager Progress { get; }
    public Camera MainCamera { get; }
    public CameraBrain Brain { get; }

    public static string Icon(int i) => "cam_" + i;

    public static int IconWidth(int i) => 40 + 8 * i;

    /// <summary>A gameplay virtual camera with its lens component, configured before it goes live.</summary>
    public (VirtualCamera Cam, GameVirtualCamera Lens) Lens(float authoredFov = 30f)
    {
        GameObject go = Host.Create("Gameplay Camera");
        go.SetActive(false);
        VirtualCamera cam = go.AddComponent<VirtualCamera>();
        cam.fieldOfView = authoredFov;
        GameVirtualCamera lens = go.AddComponent<GameVirtualCamera>();
        lens.virtualCam = cam;
        go.SetActive(true);
        return (cam, lens);
    }

    /// <summary>A pivot and a started controller that listens to the camera area.</summary>
    public CameraController Controller(float rotateSpeed = 0.5f, float min = -30f, float max = 40f, float threshold = 0.1f)
    {
        Transform pivot = Host.Create("Pivot").transform;
        GameObject go = Host.Create("Camera Controller");
        go.SetActive(false);
        CameraController c = go.AddComponent<CameraController>();
        c.camFollowTarget = pivot;
        c.rotateSpeed = rotateSpeed;
        c.minXAngle = min;
        c.maxXAngle = max;
        c.thresold = threshold;
        go.SetActive(true);
        Host.Step();
        return c;
    }

    /// <summary>The user's hider as the main scene makes it: agent, mover with a model child, player.</summary>
    public Player Player(Vector3 at)
    {
        GameObject go = Host.Create("Player");
        go.SetActive(false);
        go.transform.position = at;
        NavMeshAgent agent = go.AddComponent<NavMeshAgent>();
        agent.radius = 0.45f;
        agent.speed = 5f;
        agent.acceleration = 40f;
        PlayerMovement mover = go.AddComponent<PlayerMovement>();
        mover.rotateObject = Host.Create("Model", go.transform).transform;
        Player player = go.AddComponent<Player>();
        player.mover = mover;
        go.SetActive(true);
        return player;
    }

    public static void Drag(Vector2 v) => UserInput.UpdateRotate?.Invoke(v);

    public static float Yaw(Transform t) => Mathf.DeltaAngle(0f, t.eulerAngles.Y);

    public static float Pitch(Transform t) => Mathf.DeltaAngle(0f, t.eulerAngles.X);

    public void Dispose()
    {
        UserInput.UpdateRotate = null;
        UserInput.UpdateMove = null;
        Host.Dispose();
    }
}
