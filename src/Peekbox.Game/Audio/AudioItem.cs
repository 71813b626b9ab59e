using System.Collections;

namespace VelaExtension.Common.Audio;

/// <summary>One pooled audio source on its own object. Out of the pool it belongs to one caller until recycled.</summary>
public class AudioItem : MonoBehaviour
{
    private const float EndTolerance = 0.01f;

    [NonSerialized] private AudioSource? source;
    [NonSerialized] private Action? finished;
    [NonSerialized] private Coroutine? ieSmooth;
    // A one-shot is watched from Update rather than a routine: a sound played during a match allocates nothing.
    [NonSerialized] private AudioClip? onceClip;
    [NonSerialized] private bool paused;
    [NonSerialized] private readonly Action recycleSelf;
    // The one-shot ended before anyone asked to hear of it: it never started (every voice busy, a clip too short
    // to play, a disabled source), so its routine finished inside the call that started it.
    [NonSerialized] private bool endedUnheard;

    /// <summary>True while the item waits in the manager's pool.</summary>
    [NonSerialized] internal bool InPool;

    /// <summary>The item's source, added when missing. A destroyed item has none: asking for it throws.</summary>
    public AudioSource Source => LiveSource
        ?? throw new InvalidOperationException("a destroyed audio item has no source; drop the handle");

    /// <summary>
    /// The source, or null once the item is destroyed (teardown, or a holder that outlived it): a dead item
    /// must never grow a component, so every call on it does nothing.
    /// </summary>
    private AudioSource? LiveSource
    {
        get
        {
            if (IsDestroyed || gameObject.IsDestroyed) return null;
            if (source == null || source.IsDestroyed)
                source = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
            return source;
        }
    }

    public bool IsPlaying => source != null && !source.IsDestroyed && source.isPlaying;

    /// <summary>A cached delegate that hands the item back to the pool, so one-shots allocate no closure.</summary>
    internal Action RecycleAction => recycleSelf;

    // Made with the item (pooled items are made as the game starts or a match loads), never on its first sound.
    public AudioItem() => recycleSelf = Recyle;

    public void PlaySoundOnce(AudioClip? clip)
    {
        if (clip == null || LiveSource is not { } s) return;
        gameObject.SetActive(true);
        StopPlayRoutine();
        endedUnheard = false;
        s.loop = false;
        s.clip = clip;
        s.time = 0f;
        paused = false;
        s.Play();
        onceClip = clip;
        CheckOnceEnded();
    }

    protected override void Update() => CheckOnceEnded();

    /// <summary>Ends at the clip's end, or when the source stopped by itself (a frame can step past the last 10 ms).</summary>
    private void CheckOnceEnded()
    {
        AudioClip? clip = onceClip;
        if (clip == null || LiveSource is not { } s) return;
        // Held by a pause of its source (the pause screen holds every effect) is not over either.
        if (Math.Abs(clip.length - s.time) >= EndTolerance && (s.isPlaying || paused || s.isPaused)) return;
        onceClip = null;
        Action? done = finished;
        finished = null;
        if (done == null) endedUnheard = true;
        else done.Invoke();
    }

    public void PlaySoundLoop(AudioClip? clip)
    {
        if (clip == null || LiveSource is not { } s) return;
        gameObject.SetActive(true);
        StopPlayRoutine();
        endedUnheard = false;
        s.clip = clip;
        s.loop = true;
        s.time = 0f;
        paused = false;
        s.Play();
    }

    public void Play()
    {
        if (LiveSource is not { } s) return;
        gameObject.SetActive(true);
        paused = false;
        s.Play();
    }

    public void StopSound()
    {
        paused = false;
        LiveSource?.Stop();
    }

    public void PauseImmedietely()
    {
        StopIESmooth();
        paused = true;
        if (LiveSource is not { } s) return;
        s.volume = 0f;
        s.Pause();
    }

    public void UnpauseImmedietely()
    {
        StopIESmooth();
        paused = false;
        if (LiveSource is not { } s) return;
        s.volume = 1f;
        s.UnPause();
    }

    public void PauseSmoothy(float speed) => SmoothVolumn(0f, speed, () =>
    {
        paused = true;
        LiveSource?.Pause();
    });

    /// <summary>Fades in; the source stays paused during the fade and resumes when it ends.</summary>
    public void UnpauseSmoothy(float speed) => SmoothVolumn(1f, speed, () =>
    {
        paused = false;
        LiveSource?.UnPause();
    });

    /// <summary>Fades the volume; on a destroyed item nothing happens and <paramref name="finish"/> never runs.</summary>
    public void SmoothVolumn(float value, float speed, Action? finish)
    {
        StopIESmooth();
        if (LiveSource is not { } s) return;
        value = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
        if (!gameObject.activeInHierarchy || !(speed > 0f))
        {
            // No frames to fade over (inactive item or a zero speed that would never arrive): jump there.
            s.volume = value;
            finish?.Invoke();
            return;
        }
        ieSmooth = StartCoroutine(IESmoothVolumn(s, value, speed, finish));
    }

    private IEnumerator IESmoothVolumn(AudioSource s, float value, float speed, Action? finish)
    {
        while (Math.Abs(s.volume - value) > 0.01f)
        {
            float t = Math.Clamp(speed * Time.unscaledDeltaTime, 0f, 1f);
            s.volume += (value - s.volume) * t;
            yield return null;
        }
        ieSmooth = null;
        finish?.Invoke();
    }

    public void StopIESmooth()
    {
        if (ieSmooth != null) StopCoroutine(ieSmooth);
        ieSmooth = null;
    }

    private void StopPlayRoutine() => onceClip = null;

    /// <summary>
    /// Replaces the action run once when the current one-shot ends; runs it at once when that one-shot has already
    /// ended, so an item whose sound never started still goes back to its pool.
    /// </summary>
    public void OnCompleted(Action? callback)
    {
        if (endedUnheard && callback != null)
        {
            endedUnheard = false;
            finished = null;
            callback();
            return;
        }
        finished = callback;
    }

    public void Recyle()
    {
        if (AudioManager.Ins != null) AudioManager.Ins.RecycleAudioItem(this);
        else ResetForPool();
    }

    public void SetMixer(AudioMixerGroup? group)
    {
        if (LiveSource is { } s) s.outputAudioMixerGroup = group;
    }

    /// <summary>Clears everything the last user left behind: callback, fade, clip, volume.</summary>
    internal void ResetForPool()
    {
        finished = null;
        endedUnheard = false;
        StopIESmooth();
        StopPlayRoutine();
        paused = false;
        if (source != null && !source.IsDestroyed)
        {
            source.Stop();
            source.loop = false;
            source.volume = 1f;
            source.clip = null;
        }
    }
}
