namespace VelaExtension;

/// <summary>A gate that opens a fixed <c>timeDelay</c> seconds of game time after each successful call.</summary>
[Serializable]
public class DelayCaller : Caller
{
    [SerializeField] protected float timeDelay;

    public DelayCaller() { }

    public DelayCaller(float timeDelay) => this.timeDelay = timeDelay;

    public float TimeDelay => timeDelay;

    public override void ResetNextTime() => nextTime = Time.time + SafeDelay(timeDelay);

    public void SetDelayTime(float time) => timeDelay = time;

    public void SetTimeDelay(float time) => timeDelay = time;
}
