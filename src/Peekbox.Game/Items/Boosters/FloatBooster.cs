namespace Peekbox.Game.Items.Boosters;

/// <summary>A value that grows with a level: <see cref="boostValue"/> at level 0, plus <see cref="levelIncreaseValue"/> a level.</summary>
public class FloatBooster
{
    public float boostValue;
    public float levelIncreaseValue;

    public float GetBoostValue(int level) => boostValue + levelIncreaseValue * level;

    public string GetDescriptionPrefix(int level) => GetBoostValue(level) > 0f ? "+" : "";
}
