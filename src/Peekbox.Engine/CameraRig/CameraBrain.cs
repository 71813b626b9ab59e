namespace Peekbox.Engine;

/// <summary>
/// Sits on the main camera and shows the live virtual camera: the enabled one with the highest priority. When the
/// live camera changes it blends position, rotation and field of view from the old view to the new one over
/// <see cref="defaultBlend"/> seconds with an ease in and out (a cut when that is 0, or when there was no view
/// before). A change in the middle of a blend starts from the view shown at that moment. Runs after LateUpdate.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    /// <summary>Seconds of a blend between two virtual cameras; 0 cuts.</summary>
    public float defaultBlend = 2f;
    /// <summary>Blend on real time, so a paused game still finishes its camera moves.</summary>
    public bool ignoreTimeScale;

    private VirtualCamera? blendFrom;
    private CameraState blendSnapshot;
    private bool useSnapshot;
    private float blendElapsed;
    private float blendDuration;
    private bool hasOutput;
    private Camera? lens;

    /// <summary>The camera being shown (blended toward), or none.</summary>
    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    public bool IsBlending => blendDuration > 0f && blendElapsed < blendDuration;

    /// <summary>The view written to the camera at the last step.</summary>
    public CameraState Output { get; private set; }

    /// <summary>Raised when the live virtual camera changes: (new one, previous one); either may be none.</summary>
    public event Action<VirtualCamera?, VirtualCamera?>? CameraActivated;

    protected override void OnEnable()
    {
        gameObject.Engine.GetService<CameraRigService>().Add(this);
    }

    protected override void OnDisable() => gameObject.Engine.GetService<CameraRigService>().Remove(this);

    internal void Step(float dt, VirtualCamera? best)
    {
        bool switched = false;
        if (best != ActiveVirtualCamera)
        {
            VirtualCamera? outgoing = ActiveVirtualCamera;
            StartBlend(outgoing);
            ActiveVirtualCamera = best;
            switched = true;
            CameraActivated?.Invoke(best, outgoing);
            // A listener may have re-prioritised; the next frame picks again.
        }
        if (ActiveVirtualCamera == null) return;

        CameraState target = ActiveVirtualCamera.State;
        CameraState shown = target;
        if (IsBlending)
        {
            if (!switched) blendElapsed += dt;
            float u = Mathf.Clamp01(blendElapsed / blendDuration);
            float eased = u * u * (3f - 2f * u);
            CameraState from = useSnapshot || blendFrom == null || blendFrom.IsDestroyed ? blendSnapshot : blendFrom.State;
            shown = CameraState.Lerp(from, target, eased);
            if (u >= 1f) EndBlend();
        }
        Apply(shown);
    }

    private void StartBlend(VirtualCamera? outgoing)
    {
        if (!hasOutput || defaultBlend <= 0f)
        {
            EndBlend();
            return;
        }
        // Mid-blend, or coming from no camera at all: start from what is on screen now.
        useSnapshot = IsBlending || outgoing == null;
        blendSnapshot = Output;
        blendFrom = outgoing;
        blendElapsed = 0f;
        blendDuration = defaultBlend;
    }

    private void EndBlend()
    {
        blendFrom = null;
        useSnapshot = false;
        blendElapsed = 0f;
        blendDuration = 0f;
    }

    private void Apply(in CameraState s)
    {
        Output = s;
        hasOutput = true;
        transform.SetPositionAndRotation(s.position, s.rotation);
        if (lens == null || lens.IsDestroyed) lens = GetComponent<Camera>();
        if (lens != null) lens.fieldOfView = s.fieldOfView;
    }
}
