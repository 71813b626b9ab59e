namespace Peekbox.Game.Characters;

/// <summary>What a seeker's vision can catch: found on a collider's object, asked first, then told.</summary>
public interface IAttackableObject
{
    bool CanBeAttack();

    void BeAttacked();
}
