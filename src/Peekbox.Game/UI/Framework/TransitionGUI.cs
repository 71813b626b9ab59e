using System.Collections;

namespace VelaExtension.GUI;

/// <summary>A full-screen curtain that fades in, lets the caller swap screens behind it, and fades out. Real time throughout.</summary>
public class TransitionGUI : Singleton<TransitionGUI>
{
    public float timeShow = 0.3f;
    public float timeWait = 0.1f;
    public Image? curtain;

    [NonSerialized] private Coroutine? routine;
    [NonSerialized] private Tween? fade;

    public bool IsShowing { get; private set; }

    protected override void OnEnable()
    {
        if (!IsShowing && curtain != null) curtain.gameObject.SetActive(false);
    }

    public void ShowTransition(Action? onEndClose, Action? onStartOpen, Action? finish)
    {
        if (routine != null) StopCoroutine(routine);
        fade?.Kill();
        routine = StartCoroutine(IETransition(onEndClose, onStartOpen, finish));
    }

    private IEnumerator IETransition(Action? onEndClose, Action? onStartOpen, Action? finish)
    {
        IsShowing = true;
        if (curtain != null)
        {
            curtain.raycastTarget = true;
            curtain.gameObject.SetActive(true);
            curtain.color = curtain.color.WithAlpha(0f);
            fade = FadeTo(curtain, 1f);
        }
        yield return new WaitForSecondsRealtime(timeShow);
        onEndClose?.Invoke();
        yield return new WaitForSecondsRealtime(timeWait);
        onStartOpen?.Invoke();
        if (curtain != null)
        {
            curtain.raycastTarget = false;
            fade = FadeTo(curtain, 0f);
        }
        yield return new WaitForSecondsRealtime(timeShow);
        if (curtain != null) curtain.gameObject.SetActive(false);
        IsShowing = false;
        routine = null;
        finish?.Invoke();
    }

    private Tween FadeTo(Image image, float alpha) =>
        Tween.To(image, static i => i.color.a, static (i, a) => i.color = i.color.WithAlpha(a), alpha, timeShow)
            .SetEase(Ease.InOutSine)
            .SetUpdate(true);
}
