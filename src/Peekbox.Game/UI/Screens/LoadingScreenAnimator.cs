namespace Peekbox.Game.UI.Screens;

/// <summary>
/// The loading screen's life while it shows: the title letters hop in a wave, a little hider rides the end of the
/// bar, the percentage follows the fill, clouds drift and a new hint comes every few seconds. All on real time,
/// and paused while the screen is faded out so a hidden loading screen costs nothing.
/// </summary>
public sealed class LoadingScreenAnimator : MonoBehaviour
{
    public const float HopHeight = 18f;
    public const float HopSeconds = 0.42f;

    public static readonly string[] Hints =
    {
        "Stand still as a box and seekers walk right past you!",
        "Carry the items to the glowing zone to win the round.",
        "Seekers only catch what they see: keep out of their light.",
        "Grab a speed boost when a seeker gets too close.",
        "Win matches to earn gems and open new maps.",
        "New hats wait in the shop. Style matters!",
        "Your friends hide too: deliver together, win together.",
    };

    public CanvasGroup? group;
    public Image? fill;
    public RectTransform? fillArea;
    public RectTransform? runner;
    public Text? percent;
    public Text? hint;
    public List<RectTransform> letters = new();
    public List<RectTransform> clouds = new();
    public float hintSeconds = 3.5f;

    [NonSerialized] private bool running;
    [NonSerialized] private bool started;
    [NonSerialized] private int shownPercent = -1;
    [NonSerialized] private int hintIndex = -1;
    [NonSerialized] private float nextHintAt;
    [NonSerialized] private readonly List<float> restY = new();

    // Made once: setting a cached string each frame costs the text nothing.
    private static readonly string[] PercentTexts = MakePercentTexts();

    public int HintIndex => hintIndex;

    protected override void OnEnable()
    {
        if (restY.Count != letters.Count)
        {
            restY.Clear();
            for (int i = 0; i < letters.Count; i++) restY.Add(letters[i].localPosition.Y);
        }
        NextHint();
        SetRunning(IsVisible);
    }

    protected override void OnDisable()
    {
        Tween.Kill(this);
        started = false;
        running = false;
        for (int i = 0; i < letters.Count && i < restY.Count; i++)
        {
            Vector3 p = letters[i].localPosition;
            letters[i].localPosition = new Vector3(p.X, restY[i], p.Z);
        }
    }

    private bool IsVisible => group == null || group.alpha > 0f;

    // After the tweens of this frame (they run before late update), so the label matches the bar it sits on.
    protected override void LateUpdate()
    {
        bool visible = IsVisible;
        if (visible != running) SetRunning(visible);
        if (!visible) return;

        float f = fill != null ? fill.fillAmount : 0f;
        int pct = Math.Clamp((int)MathF.Floor(f * 100f + 0.001f), 0, 100);
        if (percent != null && pct != shownPercent)
        {
            shownPercent = pct;
            percent.text = PercentTexts[pct];
        }

        float now = Time.unscaledTime;
        if (runner != null && fillArea != null)
        {
            Rect r = fillArea.rect;
            float bob = MathF.Abs(MathF.Sin(now * 9f)) * 6f;
            runner.anchoredPosition = new Vector2(r.width * f, 26f + bob);
        }

        float dt = Time.unscaledDeltaTime;
        for (int i = 0; i < clouds.Count; i++)
        {
            RectTransform c = clouds[i];
            Vector2 p = c.anchoredPosition;
            p.X += (14f + 6f * i) * dt;
            if (p.X > 820f) p.X = -820f;
            c.anchoredPosition = p;
        }

        if (now >= nextHintAt) NextHint();
    }

    private void SetRunning(bool on)
    {
        running = on;
        if (!on)
        {
            Tween.Pause(this);
            return;
        }
        if (started)
        {
            Tween.Play(this);
            return;
        }
        started = true;
        for (int i = 0; i < letters.Count && i < restY.Count; i++)
        {
            letters[i].TweenLocalMoveY(restY[i] + HopHeight, HopSeconds)
                .SetEase(Ease.OutQuad)
                .SetLoops(-1, LoopType.Yoyo)
                .SetDelay(i * 0.09f)
                .SetUpdate(true)
                .SetId(this)
                .SetRecyclable();
        }
    }

    private void NextHint()
    {
        nextHintAt = Time.unscaledTime + hintSeconds;
        if (hint == null || Hints.Length == 0) return;
        int next = Hints.Length == 1 ? 0 : Random.Range(0, Hints.Length - 1);
        if (next >= hintIndex && hintIndex >= 0) next++; // never the same hint twice in a row
        hintIndex = Math.Clamp(next, 0, Hints.Length - 1);
        hint.text = Hints[hintIndex];
    }

    private static string[] MakePercentTexts()
    {
        var t = new string[101];
        for (int i = 0; i <= 100; i++) t[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return t;
    }
}
