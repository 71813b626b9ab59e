namespace Peekbox.Game.Characters;

/// <summary>A trigger volume that reacts when the user's hider walks in.</summary>
public interface IPlayerEnterTrigger
{
    void OnPlayerEnter(Player player);
}
