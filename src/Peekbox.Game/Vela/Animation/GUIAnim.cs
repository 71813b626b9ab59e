namespace VelaExtension.Animation;

/// <summary>
/// A screen's open/close animation. Implementations call <c>finish</c> exactly once when their animation ends;
/// the base does nothing and finishes at once, so a screen is never left unable to take input.
/// </summary>
public abstract class GUIAnim : MonoBehaviour
{
    public virtual void Open(Action? finish) => finish?.Invoke();

    public virtual void Close(Action? finish) => finish?.Invoke();
}
