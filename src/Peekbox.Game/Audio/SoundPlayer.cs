namespace VelaExtension.Common.Audio;

/// <summary>Keeps one clip from starting again within <see cref="delayTime"/> seconds of real time.</summary>
public sealed class SoundPlayer
{
    private float lastTimePlaySound;
    private bool hasPlayed;
    private float delayTime = 0.2f;

    public SoundPlayer(float delayTime) => SetTimeDelay(delayTime);

    public float DelayTime => delayTime;

    public SoundPlayer SetTimeDelay(float value)
    {
        delayTime = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
        return this;
    }

    /// <summary>Plays unless the clip started less than the delay ago; the first request always plays.</summary>
    public SoundPlayer PlaySound(AudioClip? clip)
    {
        float now = Time.unscaledTime;
        if (hasPlayed && now <= lastTimePlaySound + delayTime) return this;
        hasPlayed = true;
        lastTimePlaySound = now;
        AudioManager.Ins?.PlaySFX(clip);
        return this;
    }
}
