namespace Peekbox.Engine;

/// <summary>
/// Conversions between screen pixels (origin bottom-left, y up, as touches report them) and UI rectangles.
/// Screen-space canvases ignore the camera argument.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>A screen point in the rectangle's local space (pivot at the origin).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        if (!Matrix4x4.Invert(rect.localToWorldMatrix, out Matrix4x4 inv))
        {
            localPoint = Vector2.Zero;
            return false;
        }
        Vector3 p = Vector3.Transform(new Vector3(screenPoint, rect.position.Z), inv);
        localPoint = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>A screen point on the rectangle's plane, in world (screen pixel) space.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        worldPoint = new Vector3(screenPoint, rect.position.Z);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null) =>
        rect.ContainsScreenPoint(screenPoint);

    /// <summary>
    /// Projects a world point through a 3D camera to UI screen pixels (origin bottom-left); z is the distance in front.
    /// </summary>
    public static Vector3 WorldToScreenPoint(Camera camera, Vector3 worldPoint)
    {
        float w = Screen.width, h = Screen.height;
        Vector3 p = camera.WorldToScreenPoint(worldPoint, w, h);
        return new Vector3(p.X, h - p.Y, p.Z);
    }

    /// <summary>A world ray through a UI screen point (origin bottom-left).</summary>
    public static (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Camera camera, Vector2 screenPoint)
    {
        float w = Screen.width, h = Screen.height;
        return camera.ScreenPointToRay(new Vector2(screenPoint.X, h - screenPoint.Y), w, h);
    }
}
