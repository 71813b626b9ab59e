/*
 * Says how a hider skin is unlocked; SkinData.Validate rejects undefined numbers.
 */
namespace Peekbox.Game.Data;

public enum SkinUnlockType
{
    Gem = 0,
    Random = 1,
}
