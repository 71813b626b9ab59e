using Peekbox.Game.Services.Connectivity;
using VelaExtension.Animation;

namespace Peekbox.Game.UI.Screens.Connectivity;

/// <summary>
/// Covers the game with <see cref="popup"/> while the device is offline. From <see cref="StartDelay"/> seconds after
/// start, probes run back to back, each lasting at least <see cref="timeDelay"/> seconds of real time; the cover
/// follows the last answer. Without a <see cref="probe"/> the watcher stays idle and the cover hidden.
/// </summary>
public class NoInternetGUI : MonoBehaviour
{
    public const float StartDelay = 5.5f;

    public GameObject? popup;
    public float timeDelay = 3f;
    public IConnectivityProbe? probe;

    public Button? retryButton;

    /// <summary>Plays the cover in and out; without one the cover just appears and goes.</summary>
    public GUIAnim? anim;

    [NonSerialized] public bool isRequesting;
    [NonSerialized] private bool hidden;
    [NonSerialized] private bool warned;
    [NonSerialized] private Action? onRetry;
    [NonSerialized] private Action? onHidden;
    [NonSerialized] private bool covering;
    [NonSerialized] private CancellationTokenSource? cancel;
    // The probe in flight and the real time its minimum length is over: watched from Update, so probing every few
    // seconds through a match makes no routine.
    [NonSerialized] private ValueTask<bool> answer;
    [NonSerialized] private float answerDue;

    /// <summary>True while the cover is meant to show (its exit may still be playing after this turns false).</summary>
    public bool IsCovering => covering;

    protected override void Awake()
    {
        onRetry ??= PingInternet;
        retryButton?.onClick.AddListenerOnce(onRetry);
    }

    protected override void OnEnable()
    {
        if (hidden) return;
        hidden = true;
        covering = false;
        popup?.SetActive(false);
    }

    protected override void Update()
    {
        if (isRequesting) Watch();
        if (!isRequesting) PingInternet();
    }

    protected override void OnDisable()
    {
        // The probe in flight is let go and the next enable starts afresh.
        isRequesting = false;
        answer = default;
        cancel?.Cancel();
        cancel?.Dispose();
        cancel = null;
    }

    /// <summary>Starts a probe now unless one is running, there is no probe, or the game is younger than <see cref="StartDelay"/>.</summary>
    public void PingInternet()
    {
        if (isRequesting || probe == null || Time.realtimeSinceStartup < StartDelay || !isActiveAndEnabled) return;
        isRequesting = true;
        answerDue = Time.realtimeSinceStartup + Math.Max(0f, timeDelay);
        cancel ??= new CancellationTokenSource();
        try
        {
            answer = probe.IsOnlineAsync(cancel.Token);
        }
        catch (Exception e)
        {
            answer = ValueTask.FromException<bool>(e);
        }
    }

    /// <summary>Once the probe's minimum time is over and it has answered, the cover follows the answer.</summary>
    private void Watch()
    {
        if (Time.realtimeSinceStartup < answerDue || !answer.IsCompleted) return;
        isRequesting = false;
        ValueTask<bool> done = answer;
        answer = default;
        // Only a clear "offline" covers the game; a probe that broke says nothing about the network.
        bool offline;
        try
        {
            offline = !done.Result;
        }
        catch (Exception e)
        {
            offline = false;
            if (e is not OperationCanceledException && !warned)
            {
                warned = true;
                Debug.LogWarning("[NoInternet] The connectivity check failed: " + e.Message);
            }
        }
        SetCover(offline);
    }

    private void OnHidden()
    {
        if (!covering && popup != null) popup.SetActive(false);
    }

    /// <summary>Shows or hides the cover, with its animation when the state changes.</summary>
    public void SetCover(bool show)
    {
        if (show == covering) return;
        covering = show;
        if (popup == null) return;
        if (show)
        {
            popup.SetActive(true);
            anim?.Open(null);
            return;
        }
        if (anim == null)
        {
            popup.SetActive(false);
            return;
        }
        onHidden ??= OnHidden;
        anim.Close(onHidden);
    }
}
