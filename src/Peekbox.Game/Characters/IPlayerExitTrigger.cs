namespace Peekbox.Game.Characters;

/// <summary>A trigger volume that reacts when the user's hider walks out.</summary>
public interface IPlayerExitTrigger
{
    void OnPlayerExit(Player player);
}
