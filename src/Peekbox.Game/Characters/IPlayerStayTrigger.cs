namespace Peekbox.Game.Characters;

/// <summary>A trigger volume served at the user's hider's stay pace while it stands inside (the collect zone).</summary>
public interface IPlayerStayTrigger
{
    void OnPlayerStay(Player player);
}
