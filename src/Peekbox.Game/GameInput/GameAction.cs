namespace Peekbox.Game.GameInput;

/// <summary>What a player can bind a key and a gamepad button to. The stored names are these names.</summary>
public enum GameAction
{
    MoveUp,
    MoveDown,
    MoveLeft,
    MoveRight,
    TurnLeft,
    TurnRight,
    TurnUp,
    TurnDown,
    BoxForm,
    SpeedBooster,
    MagnetBooster,
    Chat,
    Pause,
    Confirm,
    Back,
}
