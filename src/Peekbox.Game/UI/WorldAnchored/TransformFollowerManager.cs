namespace VelaExtension.GUI;

/// <summary>
/// Hands out pooled followers and turns world points into positions on the follower layer. One per main scene.
/// Conversions give up (rather than place anything) when there is no camera, the point is behind the camera, or
/// the rectangle cannot be inverted (scaled to zero).
/// </summary>
public sealed class TransformFollowerManager : Singleton<TransformFollowerManager>
{
    /// <summary>The rectangle every follower is spawned under and placed in.</summary>
    public RectTransform? worldFollowerParent;

    /// <summary>The canvas the followers are drawn on; a screen-space overlay (or none) converts without a camera.</summary>
    public Canvas? mainCavas;

    private Camera? _mCamera;
    private bool lookupLogged;
    private int layoutCheckedFrame = -1;

    /// <summary>The camera in use; a destroyed or switched-off one is replaced by the main camera.</summary>
    public Camera? TryGetCamera()
    {
        Camera? cam = _mCamera;
        if (cam != null && !cam.IsDestroyed && cam.isActiveAndEnabled) return cam;
        // Logged once per loss: with no camera at all this runs for every follower every frame.
        if (!lookupLogged)
        {
            Debug.Log("Get cam");
            lookupLogged = true;
        }
        _mCamera = Camera.main;
        if (_mCamera != null) lookupLogged = false;
        return _mCamera;
    }

    /// <summary>
    /// <paramref name="position"/> in the local space of <paramref name="UIElementParent"/> (pivot at the origin,
    /// canvas units, y up). False when it cannot be seen or placed; <paramref name="anchorPos"/> is then zero.
    /// </summary>
    public bool TryGetAnchorPos(RectTransform? UIElementParent, Vector3 position, out Vector2 anchorPos)
    {
        anchorPos = Vector2.Zero;
        if (UIElementParent == null || UIElementParent.IsDestroyed) return false;
        Camera? cam = TryGetCamera();
        if (cam == null) return false;
        EnsureLayout();

        float w = Math.Max(1, Screen.width), h = Math.Max(1, Screen.height);
        Vector3 p = cam.WorldToScreenPoint(position, w, h);
        // Behind the camera the projection comes out mirrored through the centre of the screen.
        if (!(p.Z >= cam.nearClipPlane)) return false;
        var screen = new Vector2(p.X, h - p.Y);
        Camera? conversionCamera = mainCavas == null || mainCavas.renderMode == RenderMode.ScreenSpaceOverlay ? null : cam;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(UIElementParent, screen, conversionCamera, out Vector2 local))
            return false;
        if (!float.IsFinite(local.X) || !float.IsFinite(local.Y)) return false;
        anchorPos = local;
        return true;
    }

    /// <summary>As <see cref="TryGetAnchorPos"/>, zero when the point cannot be placed.</summary>
    public Vector2 GetAnchorPos(RectTransform? UIElementParent, Vector3 position)
    {
        TryGetAnchorPos(UIElementParent, position, out Vector2 p);
        return p;
    }

    /// <summary>
    /// The world (screen pixel) point on the parent's plane over <paramref name="position"/>; the parent's own
    /// world position when the point cannot be placed.
    /// </summary>
    public Vector3 GetWorldPos(RectTransform? UIElementParent, Vector3 position)
    {
        if (UIElementParent == null || UIElementParent.IsDestroyed) return Vector3.Zero;
        Vector3 origin = UIElementParent.position;
        if (!TryGetAnchorPos(UIElementParent, position, out Vector2 local)) return origin;
        // Through the parent's matrix, so a scaled canvas maps canvas units back to pixels.
        Vector3 world = UIElementParent.TransformPoint(new Vector3(local, 0f));
        return new Vector3(world.X, world.Y, origin.Z);
    }

    /// <summary>
    /// A pooled follower of <paramref name="template"/> under <see cref="worldFollowerParent"/>, following
    /// <paramref name="followTarget"/> and already placed. Null without a pool or a follower layer.
    /// </summary>
    public T? SpawnControlPositionUI<T>(T template, Transform? followTarget) where T : TransformFollowerUI
    {
        if (template == null) return null;
        if (worldFollowerParent == null || worldFollowerParent.IsDestroyed)
        {
            Debug.LogError("[TransformFollowerManager] no follower layer to spawn '" + template.name + "' under");
            return null;
        }
        PoolObjects? pool = PoolObjects.Ins;
        if (pool == null)
        {
            Debug.LogError("[TransformFollowerManager] no pool to spawn '" + template.name + "' from");
            return null;
        }
        T? follower = pool.SpawnObject<T>(template, worldFollowerParent);
        if (follower == null) return null;
        follower.SetFollowTarget(followTarget).SetParent(worldFollowerParent).ResetTransform().ResetPos();
        return follower;
    }

    /// <summary>
    /// The canvas is normally laid out after every follower has moved; on a frame where the screen changed size
    /// (or before its first layout) followers would be placed against last frame's canvas. Checked once a frame.
    /// </summary>
    private void EnsureLayout()
    {
        Canvas? c = mainCavas;
        if (c == null || c.IsDestroyed || !c.isActiveAndEnabled) return;
        int frame = Time.frameCount;
        if (frame == layoutCheckedFrame) return;
        layoutCheckedFrame = frame;
        Canvas root = c.rootCanvas;
        Vector2 laidOut = root.rectTransform.rect.size * root.scaleFactor;
        if (MathF.Abs(laidOut.X - Screen.width) > 0.5f || MathF.Abs(laidOut.Y - Screen.height) > 0.5f)
            gameObject.Engine.GetService<UISystem>().Layout();
    }
}
