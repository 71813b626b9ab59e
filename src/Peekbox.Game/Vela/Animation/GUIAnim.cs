namespace VelaExtension.Animation;

/// <summary>
/// A screen's open/close animation. Implementations call <c>finish</c> exactly once: when their animation ends,
/// or at once when a newer Open or Close cuts it short. The base does nothing and finishes at once, so a screen
/// is never left unable to take input. Transitions run on real time, so they play while the game is paused.
/// </summary>
public abstract class GUIAnim : MonoBehaviour
{
    public virtual void Open(Action? finish) => finish?.Invoke();

    public virtual void Close(Action? finish) => finish?.Invoke();
}
