namespace Peekbox.Game.Items;

/// <summary>The user's magnet booster: a large trigger volume that reports every item entering it.</summary>
public class MagnetController : MonoBehaviour
{
    /// <summary>Listeners add.</summary>
    public event Action<CollectableItem>? OnHitItem;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<CollectableItem>() is { } item) OnHitItem?.Invoke(item);
    }
}
