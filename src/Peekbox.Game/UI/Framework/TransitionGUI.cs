using System.Collections;

namespace VelaExtension.GUI;

/// <summary>
/// A full-screen curtain that fades in, lets the caller swap screens behind it, and fades out. Real time throughout.
/// A transition started while another runs first finishes the earlier one's steps that have not run yet (close,
/// open, finish, in that order, at once), so no caller is left with a screen never closed or a finish never called;
/// the curtain then fades from where it is.
/// </summary>
public class TransitionGUI : Singleton<TransitionGUI>
{
    public float timeShow = 0.3f;
    public float timeWait = 0.1f;
    public Image? curtain;

    [NonSerialized] private Coroutine? routine;
    [NonSerialized] private TweenHandle fade;
    // The running transition's steps still to come; each is taken before it is called, so none runs twice.
    [NonSerialized] private Action? pendingEndClose, pendingStartOpen, pendingFinish;

    public bool IsShowing { get; private set; }

    protected override void OnEnable()
    {
        if (!IsShowing && curtain != null) curtain.gameObject.SetActive(false);
    }

    public void ShowTransition(Action? onEndClose, Action? onStartOpen, Action? finish)
    {
        bool wasShowing = IsShowing;
        if (routine != null) StopCoroutine(routine);
        routine = null;
        fade.Kill();
        fade = default;
        FinishEarlierSteps();
        pendingEndClose = onEndClose;
        pendingStartOpen = onStartOpen;
        pendingFinish = finish;
        routine = StartCoroutine(IETransition(wasShowing));
    }

    private void FinishEarlierSteps()
    {
        Action? close = Take(ref pendingEndClose), open = Take(ref pendingStartOpen), done = Take(ref pendingFinish);
        close?.Invoke();
        open?.Invoke();
        done?.Invoke();
    }

    private static Action? Take(ref Action? step)
    {
        Action? a = step;
        step = null;
        return a;
    }

    private IEnumerator IETransition(bool curtainUp)
    {
        IsShowing = true;
        if (curtain != null)
        {
            curtain.raycastTarget = true;
            // Over a transition cut short the curtain is already partly up: fade on from there, no flash.
            if (!curtainUp || !curtain.gameObject.activeSelf) curtain.color = curtain.color.WithAlpha(0f);
            curtain.gameObject.SetActive(true);
            fade = FadeTo(curtain, 1f).SetRecyclable().Handle;
        }
        yield return new WaitForSecondsRealtime(timeShow);
        Take(ref pendingEndClose)?.Invoke();
        yield return new WaitForSecondsRealtime(timeWait);
        Take(ref pendingStartOpen)?.Invoke();
        if (curtain != null)
        {
            curtain.raycastTarget = false;
            fade = FadeTo(curtain, 0f).SetRecyclable().Handle;
        }
        yield return new WaitForSecondsRealtime(timeShow);
        if (curtain != null) curtain.gameObject.SetActive(false);
        IsShowing = false;
        routine = null;
        Take(ref pendingFinish)?.Invoke();
    }

    private Tween FadeTo(Image image, float alpha) =>
        Tween.To(image, static i => i.color.a, static (i, a) => i.color = i.color.WithAlpha(a), alpha, timeShow)
            .SetEase(Ease.InOutSine)
            .SetUpdate(true);
}
