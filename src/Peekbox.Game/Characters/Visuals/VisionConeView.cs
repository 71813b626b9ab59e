using VelaExtension;

namespace Peekbox.Game.Characters.Visuals;

/// <summary>
/// Draws a seeker's sight on the floor: every frame it casts the rays its <see cref="ConeAttacker"/> casts (same
/// directions from the same origin, stopped by the same obstacles) and lays the fan out where each ray stops, so a
/// player reads where it is safe. The drawing never decides a catch. Pale while the vision is off (the hiding
/// countdown), warm while it looks, warming towards red while its seeker hunts a hider in range, and flushed red for
/// a moment when it catches someone. The mesh is rewritten
/// in place: nothing is allocated per frame.
/// </summary>
public sealed class VisionConeView : MonoBehaviour
{
    public ConeAttacker? vision;
    public MeshRenderer? render;

    /// <summary>Height of the fan above the seeker's feet (clear of the floor, under everything else).</summary>
    public float floorLift = 0.035f;
    public float bandWidth = 0.28f;

    /// <summary>A light warm fill lifts grass and wood; the orange rim keeps the shape readable on pale sand too.</summary>
    public Color fill = new(1f, 0.9f, 0.62f, 0.55f);
    public Color rim = new(1f, 0.63f, 0.28f, 0.95f);
    /// <summary>While its seeker hunts a hider in range: warm amber.</summary>
    public Color huntFill = new(1f, 0.8f, 0.48f, 0.56f);
    public Color huntRim = new(1f, 0.5f, 0.2f, 1f);
    /// <summary>The moment of a catch: soft coral.</summary>
    public Color alertFill = new(1f, 0.52f, 0.52f, 0.62f);
    public Color alertRim = new(0.95f, 0.3f, 0.3f, 1f);
    public Color restingFill = new(1f, 1f, 1f, 0.2f);
    public Color restingRim = new(1f, 0.85f, 0.65f, 0.55f);

    /// <summary>Seconds a catch keeps the cone red.</summary>
    public float alertSeconds = 0.9f;

    private static readonly Color SafeFill = new(0.34f, 0.71f, 0.91f, 0.5f), SafeRim = new(0f, 0.45f, 0.7f, 0.95f);
    private static readonly Color SafeHuntFill = new(0.9f, 0.62f, 0f, 0.55f), SafeHuntRim = new(0.9f, 0.62f, 0f, 1f);
    private static readonly Color SafeAlertFill = new(0.84f, 0.37f, 0f, 0.62f), SafeAlertRim = new(0.84f, 0.37f, 0f, 1f);

    [NonSerialized] private Peekbox.Game.UI.Screens.Settings.AccessibilityOptions? options;
    [NonSerialized] private VisionConeFan? fan;
    [NonSerialized] private float[] distances = Array.Empty<float>();
    [NonSerialized] private readonly List<Vector3> directions = new(32);
    [NonSerialized] private float alertLeft;
    [NonSerialized] private float live;
    [NonSerialized] private float hunt;
    [NonSerialized] private float calmAlert;
    [NonSerialized] private BotSeeker? seeker;
    [NonSerialized] private Action? onCatch;
    [NonSerialized] private ConeAttacker? listening;

    /// <summary>The fan as last laid out (for tests and tools).</summary>
    public VisionConeFan? Fan => fan;

    protected override void OnEnable()
    {
        base.OnEnable();
        Listen(vision);
        seeker = GetComponentInParent<BotSeeker>();
        alertLeft = 0f;
        calmAlert = 0f;
        hunt = 0f;
        live = vision != null && vision.IsActive ? 1f : 0f;
    }

    protected override void OnDisable()
    {
        Listen(null);
        base.OnDisable();
    }

    private void Listen(ConeAttacker? to)
    {
        if (listening == to) return;
        onCatch ??= OnCatch;
        if (listening != null) listening.OnStartAttack -= onCatch;
        listening = to;
        if (listening != null) listening.OnStartAttack += onCatch;
    }

    private void OnCatch() => alertLeft = alertSeconds;

    protected override void LateUpdate()
    {
        ConeAttacker? v = vision;
        if (v == null || v.IsDestroyed) return;
        if (listening != v) Listen(v);
        // The fan is only a picture (the vision's own rays decide a catch): with nothing drawn, skip its rays.
        if (Application.isBatchMode) return;
        Refresh(v, Time.deltaTime);
    }

    /// <summary>Casts the vision's rays and rewrites the fan; <paramref name="dt"/> eases the colours.</summary>
    public void Refresh(ConeAttacker v, float dt)
    {
        int rays = Math.Max(2, v.NumOfRay + 1);
        if (fan == null || fan.RayCount != rays || MathF.Abs(fan.HalfAngle - v.CatchAngle) > 1e-3f)
        {
            fan = new VisionConeFan(rays, v.CatchAngle);
            distances = new float[rays];
            if (render != null) render.mesh = fan.Mesh;
        }

        // The vision's own fan: both edges first, then the rays spread across (the last repeats the right edge).
        v.transform.GetConeDirectionVectors(v.CatchAngle, v.NumOfRay, directions);
        distances[0] = v.SightDistance(directions[0]);
        if (v.NumOfRay <= 0) distances[1] = v.SightDistance(directions[1]);
        else
            for (int i = 1; i <= v.NumOfRay; i++) distances[i] = v.SightDistance(directions[1 + i]);

        live = Mathf.MoveTowards(live, v.IsActive ? 1f : 0f, dt * 3f);
        alertLeft = MathF.Max(0f, alertLeft - dt);
        hunt = Mathf.MoveTowards(hunt, IsHunting() ? 1f : 0f, dt * 2.5f);
        float alert = alertSeconds > 0f ? Mathf.Clamp01(alertLeft / alertSeconds * 1.5f) : 0f;
        options ??= gameObject.Engine.GetService<Peekbox.Game.UI.Screens.Settings.AccessibilityOptions>();
        // Reduced motion: the catch colour fades in and out instead of snapping on, so nothing flashes.
        calmAlert = Mathf.MoveTowards(calmAlert, alertLeft > 0f ? 1f : 0f, dt * 2f);
        if (options.ReduceMotion) alert = calmAlert;
        Color f, r;
        float band = bandWidth;
        if (options.SafeCones)
        {
            // Blue calm, orange hunting, vermilion caught (safe for the common colour blindnesses), and the rim
            // widens with the danger so the state reads without colour at all.
            f = Color.Lerp(Color.Lerp(Color.Lerp(restingFill, SafeFill, live), SafeHuntFill, hunt), SafeAlertFill, alert);
            r = Color.Lerp(Color.Lerp(Color.Lerp(restingRim, SafeRim, live), SafeHuntRim, hunt), SafeAlertRim, alert);
            band = bandWidth * (1f + hunt + alert * 1.5f);
        }
        else
        {
            f = Color.Lerp(Color.Lerp(Color.Lerp(restingFill, fill, live), huntFill, hunt), alertFill, alert);
            r = Color.Lerp(Color.Lerp(Color.Lerp(restingRim, rim, live), huntRim, hunt), alertRim, alert);
        }
        fan.Update(distances, v.Range, band, f, r);

        // The fan lies on the floor under the vision node, turned with it.
        Transform t = transform;
        Transform? feet = v.transform.parent;
        float floor = (feet != null ? feet.position.Y : v.Origin.Y) + floorLift;
        Vector3 o = v.Origin;
        t.SetPositionAndRotation(new Vector3(o.X, floor, o.Z), VectorMath.Euler(0f, Yaw(v.transform.forward), 0f));
    }

    /// <summary>The seeker is playing and its chosen hider is catchable and within its chasing range.</summary>
    private bool IsHunting()
    {
        BotSeeker? s = seeker;
        if (s == null || s.IsDestroyed || !s.IsPlaying) return false;
        Hider? target = s.NearestHider;
        return target != null && !target.IsDestroyed && target.CanBeAttack() && s.IsInRange(target.transform);
    }

    private static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
}
