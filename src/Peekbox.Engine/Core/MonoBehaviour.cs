using System.Collections;

namespace Peekbox.Engine;

/// <summary>
/// A behaviour that can run routines. Its routines belong to it: they stop for good when its object
/// goes dark (deactivated or destroyed) or the component is destroyed; disabling the component alone
/// leaves them running.
/// </summary>
public abstract class MonoBehaviour : Behaviour
{
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed || Owner == null || !gameObject.activeInHierarchy)
        {
            Debug.LogWarning($"[Coroutine] '{(Owner == null ? GetType().Name : name)}' is inactive; the routine {routine.GetType().Name} was not started");
            var dead = new Coroutine(this, routine);
            dead.Stop();
            return dead;
        }
        return gameObject.Engine.Routines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine == null || routine.Owner != this) return;
        routine.Stop();
    }

    /// <summary>Stops the routine whose current enumerator is this one.</summary>
    public void StopCoroutine(IEnumerator? routine)
    {
        if (routine == null || Owner == null) return;
        gameObject.Engine.Routines.StopMatching(this, routine);
    }

    public void StopAllCoroutines()
    {
        if (Owner == null) return;
        gameObject.Engine.Routines.StopAll(this);
    }

    internal override void OnLiveChanged(bool live)
    {
        base.OnLiveChanged(live);
        if (!live) StopAllCoroutines();
    }
}
