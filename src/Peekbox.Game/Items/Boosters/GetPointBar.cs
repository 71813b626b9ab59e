using System.Collections;

namespace VelaExtension.UI;

/// <summary>
/// Flies reward icons from a point into a bar's <see cref="icon"/>: each pops up to a random spot near the start,
/// then glides into the target, later icons a little slower so they land one after another and the target pulses
/// once for each (not with reduced motion). Real time, so it plays over a paused game. The icons are pooled.
/// </summary>
public class GetPointBar : MonoBehaviour
{
    public RectTransform? icon;
    public RecylableObject? iconTemplate;
    public float jumpPower = 50f;
    public float jumpRange = 100f;
    public float timeIncrease = 0.15f;
    public float totalTimeRoot = 1f;

    [NonSerialized] public TweenHandle iconSeq;
    [NonSerialized] private int inFlight;

    public int InFlight => inFlight;

    public void PlayGetPointEffect(Vector3 pos, int quantities, Action? stepFinish, Action? finish) =>
        StartCoroutine(IEPlayGetPointEffect(pos, quantities, stepFinish, finish));

    private IEnumerator IEPlayGetPointEffect(Vector3 pos, int quantities, Action? stepFinish, Action? finish)
    {
        inFlight = 0;
        PoolObjects? pool = PoolObjects.Ins;
        for (int i = 0; i < quantities; i++)
        {
            if (pool == null || iconTemplate == null || icon == null) break;
            RecylableObject? flying = pool.SpawnObject(iconTemplate, transform);
            if (flying == null) break;
            Fly(flying, pos, i, stepFinish);
        }
        while (inFlight > 0) yield return null;
        finish?.Invoke();
    }

    private void Fly(RecylableObject flying, Vector3 pos, int index, Action? stepFinish)
    {
        inFlight++;
        Transform t = flying.transform;
        t.localScale = Vector3.One;
        t.position = pos;
        var hop = new Vector3(pos.X + Random.Range(-jumpRange, jumpRange), pos.Y + Random.Range(-jumpRange, jumpRange), pos.Z);
        float r = Random.Range(0.4f, 0.6f);
        float total = totalTimeRoot + timeIncrease * index;
        Sequence seq = Tween.Sequence();
        seq.Append(t.TweenJump(hop, jumpPower, 1, r * total));
        seq.Append(t.TweenMove(icon!.position, (1f - r) * total).SetEase(Ease.InQuad));
        seq.SetUpdate(true).OnComplete(() => Land(flying, stepFinish)).SetRecyclable();
    }

    private void Land(RecylableObject flying, Action? stepFinish)
    {
        stepFinish?.Invoke();
        flying.Recyle();
        Pulse();
        inFlight = Math.Max(0, inFlight - 1);
    }

    private void Pulse()
    {
        // Reduced motion: the count going up says it; the icon stays still.
        if (icon == null || gameObject.Engine.GetService<Peekbox.Game.UI.Screens.Settings.AccessibilityOptions>().ReduceMotion) return;
        iconSeq.Kill();
        icon.localScale = Vector3.One;
        Sequence s = Tween.Sequence();
        s.Append(icon.TweenScale(1.3f, 0.1f));
        s.Append(icon.TweenScale(1f, 0.2f));
        iconSeq = s.SetUpdate(true).SetRecyclable().Handle;
    }
}
