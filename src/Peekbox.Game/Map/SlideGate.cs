/*
 * Close snaps the gate to its shut local position and Open tweens it to the open one; both first
 * stop the slide tracked in the shared handle.
 */
namespace Peekbox.Game.Map;

/// <summary>A gate that slides between two local positions.</summary>
public class SlideGate : Gate
{
    public Vector3 closePosition;
    public Vector3 openPosition;
    public float openTime = 0.5f;

    [NonSerialized] private TweenHandle opening;

    public bool IsOpening => opening.IsActive;

    public override void Close()
    {
        // A slide still running would pull the gate off its closed position again.
        StopOpening();
        transform.localPosition = closePosition;
    }

    public override void Open()
    {
        base.Open();
        StopOpening();
        // The tween takes the full openTime even when the gate already stands partly open.
        opening = transform.TweenLocalMove(openPosition, openTime).SetEase(Ease.Linear).SetRecyclable().Handle;
    }

    protected override void OnDestroy() => StopOpening();

    private void StopOpening()
    {
        opening.Kill();
        opening = default;
    }
}
