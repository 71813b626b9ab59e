namespace Peekbox.Engine;

/// <summary>Base of the physics shapes. The physics world tracks live, enabled colliders.</summary>
public abstract class Collider : Component
{
    [SerializeField] private bool isEnabled = true;

    public bool enabled
    {
        get => isEnabled;
        set => isEnabled = value;
    }

    public bool isTrigger;
}
