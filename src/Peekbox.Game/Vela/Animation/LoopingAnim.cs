namespace VelaExtension.Animation;

/// <summary>
/// An idle loop. Before its first frame it plays when <see cref="autoPlay"/> is set. A loop belongs to its object:
/// disabling the component or hiding the object stops it (putting the node back at rest), and showing it again
/// resumes it from the start; a Play while hidden waits until the object is shown. Play while running restarts.
/// </summary>
public abstract class LoopingAnim : MonoBehaviour
{
    public bool autoPlay = true;

    private bool resumeOnEnable;
    private object? tweenTag;

    /// <summary>True while the loop runs.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>This component's tween tag: its engine instance id, boxed once.</summary>
    protected object TweenTag => tweenTag ??= GetInstanceID();

    public virtual void Play()
    {
        StopLoop();
        IsPlaying = false;
        if (!isActiveAndEnabled)
        {
            resumeOnEnable = true;
            return;
        }
        resumeOnEnable = false;
        IsPlaying = true;
        StartLoop();
    }

    public virtual void Stop()
    {
        resumeOnEnable = false;
        IsPlaying = false;
        StopLoop();
    }

    /// <summary>Starts the loop from its first step; the previous one is already stopped.</summary>
    protected abstract void StartLoop();

    /// <summary>Kills the loop's tweens or routine; safe to call when nothing runs.</summary>
    protected abstract void StopLoop();

    protected override void Start()
    {
        if (autoPlay && !IsPlaying) Play();
    }

    protected override void OnEnable()
    {
        if (resumeOnEnable) Play();
    }

    protected override void OnDisable()
    {
        if (!IsPlaying) return;
        Stop();
        resumeOnEnable = true;
    }

    protected override void OnDestroy()
    {
        resumeOnEnable = false;
        if (IsPlaying) Stop();
    }
}
