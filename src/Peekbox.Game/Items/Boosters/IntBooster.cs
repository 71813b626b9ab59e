namespace Peekbox.Game.Items.Boosters;

/// <summary>A whole-number value that grows with a level: <see cref="boostValue"/> at level 0, plus <see cref="levelIncreaseValue"/> a level.</summary>
public class IntBooster
{
    public int boostValue;
    public int levelIncreaseValue;

    public int GetBoostValue(int level) => boostValue + levelIncreaseValue * level;

    public string GetDescriptionPrefix(int level) => GetBoostValue(level) >= 1 ? "+" : "";
}
