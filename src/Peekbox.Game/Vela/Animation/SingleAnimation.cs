namespace VelaExtension.Animation;

/// <summary>A one-shot effect that calls <c>finish</c> once when it ends.</summary>
public abstract class SingleAnimation : MonoBehaviour
{
    public abstract void Play(Action? finish);
}
