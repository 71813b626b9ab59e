using Peekbox.Game.Characters.Movement;

namespace Peekbox.Tests.GameLayer.Movement;

/// <summary>Feeds one movement input to the mover every frame, the way the user's hider does while a finger is down.</summary>
public sealed class InputDriver : MonoBehaviour
{
    public PlayerMovement? mover;
    public Vector2 input;
    public bool steering = true;

    protected override void Update()
    {
        if (steering && mover != null) mover.Move(input);
    }
}
