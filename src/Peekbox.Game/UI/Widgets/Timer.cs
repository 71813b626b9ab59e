using System.Collections;

namespace VelaExtension.GUI;

/// <summary>
/// A countdown text ticking once per real second. The routine runs on the shared <see cref="VelaExtensionsManager"/>
/// host so it keeps counting while this object is hidden, but it belongs to this timer: destroying the timer ends it
/// without calling the finish callback.
/// </summary>
public class Timer : MonoBehaviour
{
    public TimerType type = TimerType.minute;
    public Text? countDownText;

    [NonSerialized] private Coroutine? ieCountDown;
    [NonSerialized] private MonoBehaviour? host;
    [NonSerialized] private bool isStop;
    [NonSerialized] private int generation;
    [NonSerialized] private int currentSecond;
    [NonSerialized] private readonly WaitForSecondsRealtime oneSecond = new(1f);

    public Text? CountDownText => countDownText;

    public int CurrentSecond => currentSecond;

    /// <summary>True from <see cref="CountDown"/> until the finish callback or a complete stop.</summary>
    public bool IsCounting => ieCountDown is { IsFinished: false };

    public bool IsPaused => isStop;

    /// <summary>Starts counting down from <paramref name="second"/>; a countdown already running is replaced and its finish dropped.</summary>
    public void CountDown(int second, Action? finish = null)
    {
        if (IsDestroyed) return;
        if (countDownText == null || countDownText.IsDestroyed) countDownText = GetComponent<Text>();
        currentSecond = second;
        isStop = false;
        StopRoutine();
        int gen = generation;
        VelaExtensionsManager h = VelaExtensionsManager.Instance;
        host = h;
        // The first step runs at once: a zero count finishes inside this call, and its finish may already have
        // started the next countdown, which must stay the one remembered.
        Coroutine started = h.StartCoroutine(IECountDown(finish, gen));
        if (gen == generation && !started.IsFinished) ieCountDown = started;
    }

    /// <summary>Adds to the seconds left (negative subtracts) without restarting; saturates instead of wrapping.</summary>
    public void AddSecond(int second)
    {
        long sum = (long)currentSecond + second;
        currentSecond = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }

    /// <summary>Pauses; with <paramref name="completely"/> the countdown ends for good and its finish is never called.</summary>
    public void StopCountDown(bool completely = false)
    {
        if (completely)
        {
            StopRoutine();
            isStop = false;
            return;
        }
        isStop = true;
    }

    public void ContinueCountDown() => isStop = false;

    public void SetType(TimerType newType) => type = newType;

    public static string GetCountDownFormat(int second, TimerType type) => type switch
    {
        TimerType.hour => DateTimeExtension.GetHourFormat(second),
        TimerType.minute => DateTimeExtension.GetMinuteFormat(second),
        _ => DateTimeExtension.GetPlainSeconds(second),
    };

    protected override void OnDestroy() => StopRoutine();

    private void StopRoutine()
    {
        generation++;
        Coroutine? running = ieCountDown;
        ieCountDown = null;
        if (running != null && host != null && !host.IsDestroyed) host.StopCoroutine(running);
        host = null;
    }

    private IEnumerator IECountDown(Action? finish, int gen)
    {
        while (true)
        {
            if (IsDestroyed || gen != generation) yield break;
            if (currentSecond <= 0) break;
            Text? label = countDownText;
            if (label != null && !label.IsDestroyed) label.text = GetCountDownFormat(currentSecond, type);
            currentSecond--;
            yield return oneSecond;
            while (isStop)
            {
                if (IsDestroyed || gen != generation) yield break;
                yield return null;
            }
        }
        // Cleared before the callback, so a finish that starts the next countdown keeps it.
        ieCountDown = null;
        host = null;
        generation++;
        finish?.Invoke();
    }
}
