namespace Peekbox.Game.Characters;

/// <summary>
/// A hider's pooled character model: the node its carrier hangs from, its hat holder, and an optional marker shown
/// while its wearer is caught (a cage, a ghost). The animator wrapper sits on this object or a child.
/// </summary>
public class CollectorModel : VelaExtension.RecylableObject
{
    public Transform? collectorSlot;
    public HatController? hatController;

    /// <summary>Shown while the wearer is caught; hidden again on revive and on every spawn.</summary>
    public GameObject? caughtMarker;

    [NonSerialized] private bool isCaught;

    public Transform CollectorSlot => collectorSlot ?? transform;
    public HatController? HatController => hatController;
    public bool IsCaught => isCaught;

    public override void OnSpawn()
    {
        base.OnSpawn();
        SetCaught(false);
    }

    /// <summary>The wearer was caught (true) or came back (false).</summary>
    public virtual void SetCaught(bool caught)
    {
        isCaught = caught;
        if (caughtMarker != null && !caughtMarker.IsDestroyed) caughtMarker.SetActive(caught);
    }

    /// <summary>A model going back to the pool takes no hat with it: the next wearer picks its own.</summary>
    public override void Recyle()
    {
        hatController?.DestroyCurrentHat();
        base.Recyle();
    }
}
