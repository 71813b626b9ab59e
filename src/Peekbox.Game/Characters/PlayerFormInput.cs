using Peekbox.Game.GameInput;

namespace Peekbox.Game.Characters;

/// <summary>On the desktop, the box form binding (Space or the gamepad's south face button unless rebound) switches the user's hider between its forms.</summary>
public class PlayerFormInput : MonoBehaviour
{
    [NonSerialized] private Player? player;
    [NonSerialized] private GameBindings? bindings;

    protected override void Awake()
    {
        base.Awake();
        player = GetComponent<Player>();
    }

    protected override void Update()
    {
        if (player == null || !player.IsPlaying || !player.IsAlive) return;
        bindings ??= gameObject.Engine.GetService<GameBindings>();
        if (bindings.Pressed(GameAction.BoxForm)) player.SwitchForm();
    }
}
