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
    [NonSerialized] private Action? recycleSelf;
    // The one-shot ended before anyone asked to hear of it: it never started (every voice busy, a clip too short
    // to play, a disabled source), so its routine finished inside the call that started it.
    [NonSerialized] private bool endedUnheard;

    /// <summary>True while the item waits in the manager's pool.</summary>
    [NonSerialized] internal bool InPool;

    public AudioSource Source
    {
        get
        {
            if (source == null || source.IsDestroyed)
                source = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
            return source;
        }
    }

    public bool IsPlaying => source != null && !source.IsDestroyed && source.isPlaying;

    /// <summary>A cached delegate that hands the item back to the pool, so one-shots allocate no closure.</summary>
    internal Action RecycleAction => recycleSelf ??= Recyle;

    public void PlaySoundOnce(AudioClip? clip)
    {
        if (clip == null) return;
        gameObject.SetActive(true);
        StopPlayRoutine();
        endedUnheard = false;
        AudioSource s = Source;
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
        if (clip == null) return;
        AudioSource s = Source;
        if (Math.Abs(clip.length - s.time) >= EndTolerance && (s.isPlaying || paused)) return;
        onceClip = null;
        Action? done = finished;
        finished = null;
        if (done == null) endedUnheard = true;
        else done.Invoke();
    }

    public void PlaySoundLoop(AudioClip? clip)
    {
        if (clip == null) return;
        gameObject.SetActive(true);
        StopPlayRoutine();
        endedUnheard = false;
        AudioSource s = Source;
        s.clip = clip;
        s.loop = true;
        s.time = 0f;
        paused = false;
        s.Play();
    }

    public void Play()
    {
        gameObject.SetActive(true);
        paused = false;
        Source.Play();
    }

    public void StopSound()
    {
        paused = false;
        Source.Stop();
    }

    public void PauseImmedietely()
    {
        StopIESmooth();
        Source.volume = 0f;
        paused = true;
        Source.Pause();
    }

    public void UnpauseImmedietely()
    {
        StopIESmooth();
        Source.volume = 1f;
        paused = false;
        Source.UnPause();
    }

    public void PauseSmoothy(float speed) => SmoothVolumn(0f, speed, () =>
    {
        paused = true;
        Source.Pause();
    });

    /// <summary>Fades in; the source stays paused during the fade and resumes when it ends.</summary>
    public void UnpauseSmoothy(float speed) => SmoothVolumn(1f, speed, () =>
    {
        paused = false;
        Source.UnPause();
    });

    public void SmoothVolumn(float value, float speed, Action? finish)
    {
        StopIESmooth();
        value = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
        if (!gameObject.activeInHierarchy || !(speed > 0f))
        {
            // No frames to fade over (inactive item or a zero speed that would never arrive): jump there.
            Source.volume = value;
            finish?.Invoke();
            return;
        }
        ieSmooth = StartCoroutine(IESmoothVolumn(value, speed, finish));
    }

    private IEnumerator IESmoothVolumn(float value, float speed, Action? finish)
    {
        AudioSource s = Source;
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

    public void SetMixer(AudioMixerGroup? group) => Source.outputAudioMixerGroup = group;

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
