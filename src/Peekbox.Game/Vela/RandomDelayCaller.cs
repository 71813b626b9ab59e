namespace VelaExtension;

/// <summary>A gate whose delay after each successful call is drawn uniformly between the two bounds, both included.</summary>
[Serializable]
public class RandomDelayCaller : Caller
{
    [SerializeField] protected float timeDelayMin;
    [SerializeField] protected float timeDelayMax;

    public RandomDelayCaller() { }

    public RandomDelayCaller(float timeDelayMin, float timeDelayMax)
    {
        this.timeDelayMin = timeDelayMin;
        this.timeDelayMax = timeDelayMax;
    }

    public float TimeDelayMin => timeDelayMin;
    public float TimeDelayMax => timeDelayMax;

    /// <summary>Reversed bounds still give a delay between the two values.</summary>
    public override void ResetNextTime() => nextTime = Time.time + SafeDelay(Random.Range(timeDelayMin, timeDelayMax));

    /// <summary>Note the order: the maximum comes first.</summary>
    public void SetTime(float timeMax, float timeMin)
    {
        timeDelayMax = timeMax;
        timeDelayMin = timeMin;
    }
}
