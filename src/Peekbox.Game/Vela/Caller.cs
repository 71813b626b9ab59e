namespace VelaExtension;

/// <summary>
/// An interval gate polled every frame: <see cref="Call"/> returns true at most once per delay on the game clock.
/// Due once the game clock is strictly past <c>nextTime</c>, which starts at 0, so the first call passes at once.
/// </summary>
[Serializable]
public class Caller
{
    // Not configured: a cloned holder starts with a fresh gate.
    protected float nextTime;

    public bool CanCall => Time.time > nextTime;

    /// <summary>True when due; then the next time is set by <see cref="ResetNextTime"/>.</summary>
    public bool Call()
    {
        if (!(Time.time > nextTime)) return false;
        ResetNextTime();
        return true;
    }

    public virtual void ResetNextTime() { }

    public void SetNextTime(float nextTime)
    {
        if (float.IsNaN(nextTime))
        {
            // A NaN would close the gate for good.
            Debug.LogWarning("[Caller] ignored a next time of NaN");
            return;
        }
        this.nextTime = nextTime;
    }

    /// <summary>Seconds until due; negative once due.</summary>
    public float GetTimeLeft() => nextTime - Time.time;

    /// <summary>A usable delay: NaN and negative delays become 0 (a negative one would let the gate pass twice in a frame).</summary>
    protected static float SafeDelay(float seconds) => seconds > 0f ? seconds : 0f;
}
