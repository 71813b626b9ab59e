namespace VelaExtension.GUI;

/// <summary>
/// The loading screen: a fill bar on real time and a fade-out. While shown it swallows every touch.
/// A new load cancels a fade-out still running, so a late fade never hides a fresh load.
/// </summary>
public class LoadingUIController : Singleton<LoadingUIController>
{
    public CanvasGroup? group;
    public GraphicRaycaster? raycaster;
    public Image? loadingBarFill;
    public float hideTime = 0.35f;

    [NonSerialized] private TweenHandle loadTween;
    [NonSerialized] private TweenHandle hideTween;

    public float Fill => loadingBarFill != null ? loadingBarFill.fillAmount : 0f;

    public bool IsShowing => group != null && group.alpha > 0f && gameObject.activeInHierarchy;

    public void StartLoad(float time, Action? finish)
    {
        KillHide();
        gameObject.SetActive(true);
        if (raycaster != null) raycaster.enabled = true;
        if (group != null) group.alpha = 1f;
        if (loadingBarFill != null) loadingBarFill.fillAmount = 0f;
        RunFillAmount(time, finish);
    }

    /// <summary>Runs the bar from where it stands to full in <paramref name="time"/> real seconds, linear.</summary>
    public void RunFillAmount(float time, Action? finish)
    {
        loadTween.Kill();
        if (loadingBarFill == null)
        {
            loadTween = Tween.DelayedCall(Math.Max(0f, time), () => finish?.Invoke(), true).SetRecyclable().Handle;
            return;
        }
        Image fill = loadingBarFill;
        loadTween = Tween.To(fill, static f => f.fillAmount, static (f, v) => f.fillAmount = v, 1f, Math.Max(0f, time))
            .SetEase(Ease.Linear)
            .SetUpdate(true)
            .OnComplete(finish).SetRecyclable().Handle;
    }

    /// <summary>Stops the bar where it stands, runs it to full in <paramref name="time"/>, then fades out and finishes.</summary>
    public void EndLoad(float time, Action? finish)
    {
        loadTween.Kill();
        loadTween = default;
        RunFillAmount(time, () => Hide(finish));
    }

    public void Hide(Action? finish)
    {
        if (raycaster != null) raycaster.enabled = false;
        KillHide();
        if (group == null)
        {
            finish?.Invoke();
            return;
        }
        CanvasGroup g = group;
        // Real time like the rest of the loading screen, so a paused game cannot leave it covering the screen.
        hideTween = Tween.To(g, static x => x.alpha, static (x, v) => x.alpha = v, 0f, Math.Max(0f, hideTime))
            .SetEase(Ease.Linear)
            .SetUpdate(true)
            .OnComplete(finish).SetRecyclable().Handle;
    }

    public void Show()
    {
        KillHide();
        gameObject.SetActive(true);
        if (raycaster != null) raycaster.enabled = true;
        if (group != null) group.alpha = 1f;
    }

    private void KillHide()
    {
        hideTween.Kill();
        hideTween = default;
    }
}
