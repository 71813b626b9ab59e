namespace VelaExtension.GUI;

/// <summary>
/// Sits on a world object and owns one follower over it, made on first request. The follower is shown and hidden
/// with this component and destroyed with it. A follower that was sent back to the pool by someone else is no
/// longer this point's: it is neither shown, recycled nor destroyed from here again, and the next request makes a new one.
/// </summary>
public class UIFollowPoint<T> : MonoBehaviour where T : TransformFollowerUI
{
    public T? followerTemplate;

    // Runtime state; not configured, so a copy of this object makes its own follower.
    protected T? spawnedFollower;
    private int spawnedCount;
    private bool missingLogged;

    /// <summary>The live follower, made first when there is none; null without a template or a manager.</summary>
    public T? Follower
    {
        get
        {
            if (!HasLiveFollower) RespawnFollower();
            return HasLiveFollower ? spawnedFollower : null;
        }
    }

    /// <summary>True while this point's follower is out of the pool and still serving it.</summary>
    public bool HasLiveFollower =>
        spawnedFollower != null && !spawnedFollower.IsDestroyed && spawnedFollower.IsAvailable
        && spawnedFollower.SpawnCount == spawnedCount;

    public void RespawnFollower()
    {
        DestroyFollower();
        TransformFollowerManager? manager = TransformFollowerManager.Ins;
        if (followerTemplate == null || manager == null)
        {
            if (!missingLogged)
            {
                Debug.LogWarning("[UIFollowPoint] '" + name + "' has " + (followerTemplate == null ? "no follower template" : "no follower manager"));
                missingLogged = true;
            }
            return;
        }
        spawnedFollower = manager.SpawnControlPositionUI(followerTemplate, transform);
        if (spawnedFollower == null) return;
        spawnedCount = spawnedFollower.SpawnCount;
        // Made while this point is switched off (or during its OnDisable): hide it with the point.
        if (!isActiveAndEnabled) spawnedFollower.gameObject.SetActive(false);
    }

    public void DestroyFollower()
    {
        if (HasLiveFollower) spawnedFollower!.Recyle();
        spawnedFollower = null;
    }

    protected override void OnEnable()
    {
        if (!HasLiveFollower) return;
        T f = spawnedFollower!;
        f.gameObject.SetActive(true);
        f.Follow();
    }

    protected override void OnDisable()
    {
        if (HasLiveFollower) spawnedFollower!.gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (HasLiveFollower) Destroy(spawnedFollower!.gameObject);
        spawnedFollower = null;
    }
}
