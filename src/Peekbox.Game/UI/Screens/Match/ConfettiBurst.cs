namespace Peekbox.Game.UI.Screens.Match;

/// <summary>
/// Paper confetti that bursts from the middle of its rectangle and drifts down while it fades; the pieces are made
/// once with the template and reused on every play. Real time.
/// </summary>
public sealed class ConfettiBurst : MonoBehaviour
{
    public List<Image> pieces = new();
    public float spread = 420f;
    public float rise = 260f;
    public float duration = 1.6f;

    public void Play()
    {
        // Reduced motion: no burst; the pieces stay out of sight rather than sitting still in the middle.
        bool calm = gameObject.Engine.GetService<Peekbox.Game.UI.Screens.Settings.AccessibilityOptions>().ReduceMotion;
        for (int i = 0; i < pieces.Count; i++)
        {
            Image p = pieces[i];
            RectTransform rt = p.rectTransform;
            rt.KillTweens();
            Tween.Kill(p);
            rt.anchoredPosition = Vector2.Zero;
            rt.localScale = Vector3.One;
            p.color = p.color.WithAlpha(calm ? 0f : 1f);
            if (calm) continue;
            float x = Random.Range(-spread, spread);
            float up = Random.Range(rise * 0.4f, rise);
            float t = duration * Random.Range(0.7f, 1f);
            var end = new Vector3(x, Random.Range(-rise, -rise * 0.2f), 0f);
            rt.TweenLocalJump(end, up, 1, t).SetEase(Ease.OutQuad).SetUpdate(true).SetRecyclable();
            rt.TweenLocalRotate(new Vector3(0, 0, Random.Range(-540f, 540f)), t).SetUpdate(true).SetRecyclable();
            p.TweenFade(0f, t * 0.5f).SetDelay(t * 0.5f).SetUpdate(true).SetRecyclable();
        }
    }
}
