namespace VelaExtension.Animation;

/// <summary>
/// A highlight that can be turned on and off. Before its first frame it resets to its resting look, unless
/// TurnOn or TurnOff was already called (a highlight asked for in the frame its screen was built must stay).
/// </summary>
public abstract class HighlightAnimation : MonoBehaviour
{
    private bool touched;

    public virtual void TurnOn(Action? finish) => touched = true;

    public virtual void TurnOff(Action? finish) => touched = true;

    public abstract void ResetState();

    protected override void Start()
    {
        if (!touched) ResetState();
    }
}
