using System.Collections;

namespace VelaExtension;

/// <summary>
/// Base of every pooled object. The pool hands it out (<see cref="OnSpawn"/>) and takes it back through
/// <see cref="Recyle"/>. Out in the world it is available; waiting in the pool, or never handed out, it is not.
/// Subclasses that override OnEnable call the base.
/// </summary>
public class RecylableObject : MonoBehaviour
{
    /// <summary>Return to the pool by itself <see cref="timeAutoRecyle"/> seconds of game time after each spawn.</summary>
    public bool isAutoRecyle;
    public float timeAutoRecyle;

    // Set by the pool on the clones it makes; not configured, so a copy of a pooled object starts outside any pool.
    protected string? poolName;
    private bool isAvailabe;
    private Coroutine? autoRecyle;
    private bool autoRecylePending;

    /// <summary>True while the object sits in its pool's idle queue.</summary>
    internal bool InPool;

    public bool IsAvailable
    {
        get => isAvailabe;
        set => isAvailabe = value;
    }

    /// <summary>The name of the template this object was cloned from, or null for objects the pool did not make.</summary>
    public string? PoolName => poolName;

    public void SetPoolName(string name) => poolName = name;

    /// <summary>Called by the pool each time it hands the object out. A wait left from an earlier spawn is dropped.</summary>
    public virtual void OnSpawn()
    {
        IsAvailable = true;
        StopAutoRecyle();
        if (!isAutoRecyle) return;
        autoRecylePending = true;
        StartPendingAutoRecyle();
    }

    /// <summary>Gives the object back to its pool once; later calls, and objects never handed out, are ignored.</summary>
    public virtual void Recyle()
    {
        if (!IsAvailable) return;
        IsAvailable = false;
        PoolObjects? pool = PoolObjects.Ins;
        if (pool == null)
        {
            Debug.LogWarning($"[PoolObjects] no pool to return '{name}' to; it was switched off instead");
            StopAutoRecyle();
            gameObject.SetActive(false);
            return;
        }
        pool.DestroyObject(this);
    }

    protected override void OnEnable() => StartPendingAutoRecyle();

    /// <summary>A clone of an inactive template is spawned before it is switched on: its wait starts when it goes live.</summary>
    internal void StartPendingAutoRecyle()
    {
        if (!autoRecylePending || !isAvailabe || !gameObject.activeInHierarchy) return;
        autoRecylePending = false;
        autoRecyle = StartCoroutine(IEAutoRecyle());
    }

    internal void StopAutoRecyle()
    {
        autoRecylePending = false;
        if (autoRecyle == null) return;
        StopCoroutine(autoRecyle);
        autoRecyle = null;
    }

    private IEnumerator IEAutoRecyle()
    {
        // A NaN or negative delay would never end (or end at once forever); treat it as no delay.
        yield return new WaitForSeconds(timeAutoRecyle > 0f ? timeAutoRecyle : 0f);
        autoRecyle = null;
        Recyle();
    }
}
