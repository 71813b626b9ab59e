namespace Peekbox.Engine;

/// <summary>Clips everything below to this rectangle, for drawing and for pointer hits (the viewport of a scroll view).</summary>
public sealed class RectMask2D : Behaviour
{
    protected override void Awake() => UIUtility.EnsureRect(this);

    protected override void OnEnable()
    {
        UIUtility.EnsureRect(this).mask = this;
        UISystem.NoteHitAreasChanged();
    }

    protected override void OnDisable()
    {
        if (transform is RectTransform rt && rt.mask == this) rt.mask = null;
        UISystem.NoteHitAreasChanged();
    }
}
