namespace Peekbox.Game.Map;

/// <summary>A gate that swings about its own origin (the hinge) between two sets of local Euler angles.</summary>
public class RotateGate : Gate
{
    public Vector3 closeRotate;
    public Vector3 openRotate;
    public float openTime = 0.5f;

    [NonSerialized] private TweenHandle opening;

    /// <summary>True while the opening swing runs.</summary>
    public bool IsOpening => opening.IsActive;

    public override void Close()
    {
        // A swing left running would carry the gate open again during the next countdown.
        StopOpening();
        transform.localEulerAngles = closeRotate;
    }

    public override void Open()
    {
        base.Open();
        StopOpening();
        opening = transform.TweenLocalRotate(openRotate, openTime).SetEase(Ease.Linear).SetRecyclable().Handle;
    }

    protected override void OnDestroy() => StopOpening();

    private void StopOpening()
    {
        opening.Kill();
        opening = default;
    }
}
