namespace Peekbox.Engine;

/// <summary>
/// Ready-made clips for the toy-like characters, written as offsets from each part's rest pose so one clip fits
/// every model that names its parts the same way. Paths are relative to the animator's object; pass "" for a part
/// to animate the object itself, or null to leave that part out.
/// </summary>
public static class ProceduralClips
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>A gentle up-and-down float with a breathing squash (looping).</summary>
    public static AnimationClip Idle(string body = "", float height = 0.06f, float period = 1.6f)
    {
        var clip = new AnimationClip("Idle", period);
        clip.AddPose(body, (float t, float len, ref LocalPose p) =>
        {
            float s = MathF.Sin(t / len * Tau);
            p.position.Y += (s * 0.5f + 0.5f) * height;
            p.scale *= new Vector3(1f - 0.02f * s, 1f + 0.03f * s, 1f - 0.02f * s);
        });
        return clip;
    }

    /// <summary>A bob of <paramref name="height"/> once per <paramref name="period"/> (looping).</summary>
    public static AnimationClip Bob(string path = "", float height = 0.1f, float period = 1f)
    {
        var clip = new AnimationClip("Bob", period);
        clip.AddPose(path, (float t, float len, ref LocalPose p) => p.position.Y += (MathF.Sin(t / len * Tau) * 0.5f + 0.5f) * height);
        return clip;
    }

    /// <summary>
    /// A run cycle (looping): arms and legs swing in opposition about their local X axis, the body bounces twice per
    /// cycle and leans into the motion.
    /// </summary>
    public static AnimationClip Run(string? body = "", string? leftArm = null, string? rightArm = null, string? leftLeg = null,
        string? rightLeg = null, float swingDegrees = 40f, float period = 0.5f, float bounce = 0.08f, float leanDegrees = 8f)
    {
        var clip = new AnimationClip("Run", period);
        if (body != null)
        {
            clip.AddPose(body, (float t, float len, ref LocalPose p) =>
            {
                float phase = t / len * Tau;
                p.position.Y += MathF.Abs(MathF.Sin(phase)) * bounce;
                p.rotation *= VectorMath.Euler(leanDegrees, 0f, MathF.Sin(phase) * 3f);
            });
        }
        AddSwing(clip, leftArm, swingDegrees, 0f);
        AddSwing(clip, rightArm, swingDegrees, MathF.PI);
        AddSwing(clip, leftLeg, swingDegrees, MathF.PI);
        AddSwing(clip, rightLeg, swingDegrees, 0f);
        return clip;
    }

    private static void AddSwing(AnimationClip clip, string? path, float degrees, float phaseOffset)
    {
        if (path == null) return;
        clip.AddPose(path, (float t, float len, ref LocalPose p) =>
            p.rotation *= VectorMath.Euler(MathF.Sin(t / len * Tau + phaseOffset) * degrees, 0f, 0f));
    }

    /// <summary>One squash and stretch back (one-shot), keeping the volume roughly constant.</summary>
    public static AnimationClip Squash(string path = "", float amount = 0.25f, float duration = 0.3f)
    {
        var clip = new AnimationClip("Squash", duration);
        clip.AddPose(path, (float t, float len, ref LocalPose p) =>
        {
            float k = MathF.Sin(t / len * MathF.PI) * amount;
            p.scale *= new Vector3(1f + k * 0.5f, 1f - k, 1f + k * 0.5f);
        });
        return clip;
    }

    /// <summary>Topples backwards and sinks a little, then lies still (one-shot; hold the last pose).</summary>
    public static AnimationClip Lose(string path = "", float duration = 0.7f, float fallDegrees = -85f, float sink = 0.2f)
    {
        var clip = new AnimationClip("Lose", duration);
        clip.AddPose(path, (float t, float len, ref LocalPose p) =>
        {
            float u = Mathf.Clamp01(t / len);
            float e = 1f - (1f - u) * (1f - u) * (1f - u);
            // A small hop before the fall reads as being caught.
            p.position.Y += MathF.Sin(u * MathF.PI) * 0.25f - e * sink;
            p.rotation *= VectorMath.Euler(fallDegrees * e, 0f, 0f);
        });
        return clip;
    }

    /// <summary>
    /// A lunge (one-shot): winds back, springs forward by <paramref name="reach"/> along local +Z peaking at
    /// <paramref name="hitFraction"/> of the clip, then recovers. The arm, when given, swings down through the hit.
    /// Add the hit and end events with <see cref="AnimationClip.AddEvent"/> at <c>hitFraction * duration</c> and <c>duration</c>.
    /// </summary>
    public static AnimationClip Attack(string body = "", string? arm = null, float duration = 0.6f, float hitFraction = 0.45f, float reach = 0.6f)
    {
        var clip = new AnimationClip("Attack", duration);
        clip.AddPose(body, (float t, float len, ref LocalPose p) =>
        {
            float u = Mathf.Clamp01(t / len);
            float z = u < hitFraction
                ? Mathf.LerpUnclamped(-0.15f, 1f, Ease(u / hitFraction))
                : Mathf.LerpUnclamped(1f, 0f, Ease((u - hitFraction) / (1f - hitFraction)));
            p.position.Z += z * reach;
            p.rotation *= VectorMath.Euler(z * 15f, 0f, 0f);
        });
        if (arm != null)
        {
            clip.AddPose(arm, (float t, float len, ref LocalPose p) =>
            {
                float u = Mathf.Clamp01(t / len);
                float a = u < hitFraction ? Mathf.LerpUnclamped(0f, -150f, Ease(u / hitFraction)) : Mathf.LerpUnclamped(-150f, 0f, Ease((u - hitFraction) / (1f - hitFraction)));
                p.rotation *= VectorMath.Euler(a, 0f, 0f);
            });
        }
        return clip;
    }

    /// <summary>Happy hops with a full turn every other hop (looping).</summary>
    public static AnimationClip Victory(string path = "", float jumpHeight = 0.5f, float period = 0.6f)
    {
        var clip = new AnimationClip("Victory", period * 2f);
        clip.AddPose(path, (float t, float len, ref LocalPose p) =>
        {
            float u = t / len * 2f;
            float hop = u - MathF.Floor(u);
            p.position.Y += 4f * hop * (1f - hop) * jumpHeight;
            float spin = u < 1f ? Ease(hop) * 360f : 0f;
            p.rotation *= VectorMath.Euler(0f, spin, 0f);
            float squash = hop < 0.1f ? (0.1f - hop) * 2f : 0f;
            p.scale *= new Vector3(1f + squash * 0.5f, 1f - squash, 1f + squash * 0.5f);
        });
        return clip;
    }

    private static float Ease(float u)
    {
        u = Mathf.Clamp01(u);
        return u * u * (3f - 2f * u);
    }
}
