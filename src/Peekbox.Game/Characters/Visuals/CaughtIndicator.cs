namespace Peekbox.Game.Characters.Visuals;

/// <summary>
/// The caught look of a hider: its model switches this object on while the wearer is caught. The cage drops from
/// above and lands with a squash, the dizzy stars circle over the head. Driven by its own clock so nothing is
/// allocated; nothing runs while it is off.
/// </summary>
public sealed class CaughtIndicator : MonoBehaviour
{
    public Transform? cage;
    public Transform? stars;

    /// <summary>How far above its resting place the cage starts its drop.</summary>
    public float dropHeight = 2.2f;
    public float dropSeconds = 0.32f;
    public float starDegreesPerSecond = 150f;

    [NonSerialized] private float elapsed;
    [NonSerialized] private Vector3 starsRest;
    [NonSerialized] private bool restRead;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!restRead && stars != null)
        {
            starsRest = stars.localPosition;
            restRead = true;
        }
        elapsed = 0f;
        Pose();
    }

    protected override void Update()
    {
        elapsed += Time.deltaTime;
        Pose();
    }

    private void Pose()
    {
        if (cage != null)
        {
            float u = dropSeconds > 0f ? Mathf.Clamp01(elapsed / dropSeconds) : 1f;
            // Falls with gravity's ease-in, then one squash on landing that springs back.
            cage.localPosition = new Vector3(0f, (1f - u * u) * dropHeight, 0f);
            float land = Mathf.Clamp01((elapsed - dropSeconds) / 0.25f);
            float squash = u < 1f ? 0f : MathF.Sin(land * MathF.PI) * 0.14f * (1f - land);
            cage.localScale = new Vector3(1f + squash, 1f - squash, 1f + squash);
        }
        if (stars != null)
        {
            stars.localRotation = VectorMath.Euler(0f, elapsed * starDegreesPerSecond, 0f);
            stars.localPosition = starsRest + new Vector3(0f, MathF.Sin(elapsed * 3f) * 0.04f, 0f);
        }
    }
}
