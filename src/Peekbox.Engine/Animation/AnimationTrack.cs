namespace Peekbox.Engine;

/// <summary>
/// What a clip does to one part of the model, found by <see cref="path"/> below the animator's object ("" is the
/// object itself, "Body/ArmL" a grandchild). Keyed channels set the local values outright (rotation as Euler degrees);
/// channels without keys keep the rest pose; a <see cref="pose"/> function then adjusts the result.
/// </summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path) => this.path = path ?? "";

    public string path { get; }
    public Vector3Curve? position;
    public Vector3Curve? rotation;
    public Vector3Curve? scale;
    public PoseFunction? pose;

    public void Apply(float time, float length, ref LocalPose p)
    {
        if (position != null) p.position = position.Evaluate(time);
        if (rotation != null) p.rotation = VectorMath.Euler(rotation.Evaluate(time));
        if (scale != null) p.scale = scale.Evaluate(time);
        pose?.Invoke(time, length, ref p);
    }
}
