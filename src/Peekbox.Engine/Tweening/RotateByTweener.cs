namespace Peekbox.Engine;

/// <summary>
/// Turns a transform by Euler degrees on top of where it was, so turns past 180° (a full spin) keep their size;
/// incremental loops spin on from where the last turn ended.
/// </summary>
internal sealed class RotateByTweener : ValueTweener<Vector3>
{
    private Transform? owner;
    private Space space;
    private Quaternion baseRotation;

    public RotateByTweener Init(Transform owner, Vector3 eulerDegrees, Space space, float duration)
    {
        SetUp(eulerDegrees, duration);
        this.owner = owner;
        this.space = space;
        target = owner;
        isRelative = false;
        return this;
    }

    protected override Vector3 Read()
    {
        if (owner != null) baseRotation = space == Space.World ? owner.rotation : owner.localRotation;
        return Vector3.Zero;
    }

    protected override void Write(Vector3 value)
    {
        if (owner == null) return;
        Quaternion turn = VectorMath.Euler(value);
        if (space == Space.World) owner.rotation = turn * baseRotation;
        else owner.localRotation = baseRotation * turn;
    }

    private protected override void ClearForReuse()
    {
        base.ClearForReuse();
        owner = null;
        baseRotation = Quaternion.Identity;
    }
}
