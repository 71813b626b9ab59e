namespace Peekbox.Engine;

/// <summary>
/// Settings for a whole subtree: its alpha multiplies into every graphic below, <see cref="interactable"/> false
/// disables every control below, <see cref="blocksRaycasts"/> false lets pointers pass through everything below.
/// Nested groups combine unless <see cref="ignoreParentGroups"/> is set.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    [SerializeField] private float alphaValue = 1f;
    public bool interactable = true;
    [SerializeField] private bool blocksRaycastsValue = true;
    [SerializeField] private bool ignoreParentGroupsValue;

    public bool blocksRaycasts
    {
        get => blocksRaycastsValue;
        set
        {
            if (blocksRaycastsValue == value) return;
            blocksRaycastsValue = value;
            UISystem.NoteHitAreasChanged();
        }
    }

    public bool ignoreParentGroups
    {
        get => ignoreParentGroupsValue;
        set
        {
            if (ignoreParentGroupsValue == value) return;
            ignoreParentGroupsValue = value;
            UISystem.NoteHitAreasChanged();
        }
    }

    public float alpha
    {
        get => alphaValue;
        set => alphaValue = Mathf.Clamp01(value);
    }

    protected override void Awake() => UIUtility.EnsureRect(this);

    protected override void OnEnable()
    {
        UIUtility.EnsureRect(this).canvasGroup = this;
        UISystem.NoteHitAreasChanged();
    }

    protected override void OnDisable()
    {
        if (transform is RectTransform rt && rt.canvasGroup == this) rt.canvasGroup = null;
        UISystem.NoteHitAreasChanged();
    }

    /// <summary>Combined alpha of the groups above and on a node (1 with none).</summary>
    public static float GetAlpha(Transform node)
    {
        float a = 1f;
        for (Transform? t = node; t != null; t = t.parent)
        {
            if (t is not RectTransform rt || rt.canvasGroup == null) continue;
            a *= rt.canvasGroup.alphaValue;
            if (rt.canvasGroup.ignoreParentGroups) break;
        }
        return a;
    }

    /// <summary>Whether the groups above and on a node let its controls take input.</summary>
    public static bool AllowsInteraction(Transform node)
    {
        for (Transform? t = node; t != null; t = t.parent)
        {
            if (t is not RectTransform rt || rt.canvasGroup == null) continue;
            if (!rt.canvasGroup.interactable) return false;
            if (rt.canvasGroup.ignoreParentGroups) break;
        }
        return true;
    }
}
