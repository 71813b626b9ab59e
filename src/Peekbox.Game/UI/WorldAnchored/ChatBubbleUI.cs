namespace Peekbox.Game.UI.WorldAnchored;

/// <summary>
/// A speech bubble over its object: <see cref="Say"/> shows a line for some seconds of game time (so it waits
/// while the game is paused) with a short pop, then the bubble hides again. Hand-outs start silent.
/// </summary>
public class ChatBubbleUI : FollowerLabel
{
    /// <summary>The visible bubble; hidden while silent.</summary>
    public GameObject? bubble;

    private float remaining;
    private float popLeft;

    private const float PopSeconds = 0.2f;

    public bool IsSpeaking => remaining > 0f;

    public override void OnSpawn()
    {
        base.OnSpawn();
        Silence();
    }

    /// <summary>Shows <paramref name="text"/> for <paramref name="seconds"/>; a new line replaces the one showing.</summary>
    public ChatBubbleUI Say(string? text, float seconds)
    {
        if (!(seconds > 0f) || string.IsNullOrEmpty(text))
        {
            Silence();
            return this;
        }
        SetText(text);
        remaining = seconds;
        if (bubble != null) bubble.SetActive(true);
        transform.localScale = Vector3.One;
        ScaleUp();
        popLeft = PopSeconds;
        return this;
    }

    public void Silence()
    {
        remaining = 0f;
        if (popLeft > 0f)
        {
            popLeft = 0f;
            ResetTransform();
        }
        if (bubble != null) bubble.SetActive(false);
    }

    protected override void Update()
    {
        if (popLeft > 0f)
        {
            // The pop runs in real time like every UI animation; once up, settle back.
            popLeft -= Time.unscaledDeltaTime;
            if (popLeft <= 0f) ScaleDown();
        }
        if (remaining <= 0f) return;
        remaining -= Time.deltaTime;
        if (remaining <= 0f) Silence();
    }
}
