namespace Peekbox.Game.Characters;

/// <summary>On the desktop, Space or the gamepad's south face button switches the user's hider between its forms.</summary>
public class PlayerFormInput : MonoBehaviour
{
    [NonSerialized] private Player? player;
    [NonSerialized] private InputSystem? input;

    protected override void Awake()
    {
        base.Awake();
        player = GetComponent<Player>();
    }

    protected override void Update()
    {
        if (player == null || !player.IsPlaying || !player.IsAlive) return;
        input ??= gameObject.Engine.GetService<InputSystem>();
        if (input.GetKeyDown(KeyCode.Space) || input.GetKeyDown(KeyCode.JoystickButton0)) player.SwitchForm();
    }
}
