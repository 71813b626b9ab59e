namespace Peekbox.Engine;

internal static class UIUtility
{
    /// <summary>UI components need a rectangle: a plain transform is swapped for a RectTransform in place.</summary>
    public static RectTransform EnsureRect(Component c)
    {
        if (c.transform is RectTransform rt) return rt;
        return (RectTransform)c.gameObject.AddComponent(typeof(RectTransform));
    }
}
