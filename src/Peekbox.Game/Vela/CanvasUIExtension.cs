namespace VelaExtension;

public static class CanvasUIExtension
{
    /// <summary>Keeps red, green and blue; replaces alpha.</summary>
    public static void SetAlpha(this Graphic? graphic, float alpha)
    {
        if (graphic == null) return;
        graphic.color = graphic.color.WithAlpha(alpha);
    }

    /// <summary>Moves the pivot while the rectangle stays where it is on screen.</summary>
    public static void SetPivot(this RectTransform? rect, Vector2 pivot)
    {
        if (rect == null) return;
        Vector2 size = rect.rect.size;
        Vector2 delta = rect.pivot - pivot;
        rect.pivot = pivot;
        rect.anchoredPosition -= size * delta;
    }

    /// <summary>
    /// A world point as an anchored position in a canvas rectangle whose anchor is its centre:
    /// (viewport.x·width − width/2, viewport.y·height − height/2), y up.
    /// </summary>
    public static Vector2 ConvertToCanvasAnchorPos(Vector3 worldPosition, Camera camera, RectTransform canvasRect)
    {
        float sw = Math.Max(1, Screen.width), sh = Math.Max(1, Screen.height);
        Vector3 screen = camera.WorldToScreenPoint(worldPosition, sw, sh);
        Vector2 viewport = new(screen.X / sw, 1f - screen.Y / sh);
        Vector2 size = canvasRect.rect.size;
        return new Vector2(viewport.X * size.X - size.X * 0.5f, viewport.Y * size.Y - size.Y * 0.5f);
    }
}
