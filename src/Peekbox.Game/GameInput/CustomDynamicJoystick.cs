namespace Peekbox.Game.GameInput;

/// <summary>
/// A floating joystick: its ring is hidden until a finger lands, appears under the finger, and is dragged along
/// behind a finger that goes further than <see cref="MoveThreshold"/> radii from its centre.
/// </summary>
public class CustomDynamicJoystick : Joystick
{
    [SerializeField] private float moveThreshold = 1f;

    public CustomDynamicJoystick()
    {
        handleRange = 1f;
        autoSetUp = true;
        moveThreshold = 1f;
        input = Vector2.Zero;
    }

    /// <summary>Radii the finger may go before the ring follows; stored as its absolute value.</summary>
    public float MoveThreshold
    {
        get => moveThreshold;
        set => moveThreshold = MathF.Abs(value);
    }

    public override void SetUp()
    {
        MoveThreshold = moveThreshold;
        base.SetUp();
        SetBackgroundVisible(false);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (background != null && !background.IsDestroyed)
        {
            background.anchoredPosition = ScreenPointToAnchoredPosition(eventData.position);
            SetBackgroundVisible(true);
        }
        DragHandling(eventData);
        RaisePointerDown();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        SetBackgroundVisible(false);
        base.OnPointerUp(eventData);
    }

    protected override void HandleInput(float magnitude, Vector2 normalised, Vector2 radius, Camera? camera)
    {
        if (magnitude > moveThreshold && background != null)
        {
            Vector2 difference = normalised * (magnitude - moveThreshold) * radius;
            background.anchoredPosition += difference;
        }
        base.HandleInput(magnitude, normalised, radius, camera);
    }

    private void SetBackgroundVisible(bool on)
    {
        if (background != null && !background.IsDestroyed) background.gameObject.SetActive(on);
    }
}
