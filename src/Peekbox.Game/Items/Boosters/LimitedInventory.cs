using System.Globalization;

namespace Peekbox.Game.Items.Boosters;

/// <summary>
/// A stock that refills by one unit every <see cref="TimeRefill"/> seconds of wall-clock time up to
/// <see cref="MaxQuantity"/>, counted from the moment kept under "TIME_START_COUNT_DOWN_KEY" + ID (local time).
/// Grants may still take it above the cap; it then never refills further until spent below it.
/// </summary>
public class LimitedInventory : InventoryData
{
    public const string CountDownKeyPrefix = "TIME_START_COUNT_DOWN_KEY";

    /// <summary>How the countdown start is written: local time to the second, the same in every culture.</summary>
    public const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss";

    public int MaxQuantity = 1;

    /// <summary>Seconds per refilled unit; values below 1 count as 1.</summary>
    public int TimeRefill = 600;

    public bool IsFull => Quantity >= MaxQuantity;

    public string TIME_START_COUNT_DOWN_KEY => CountDownKeyPrefix + ID;

    /// <summary>
    /// The moment the next refill is counted from. Nothing stored reads as now. A text that is not a date, or a
    /// moment after now (the clock was turned back, or the entry was edited), also reads as now, so the stock can
    /// never be stuck waiting for a time that will not come.
    /// </summary>
    public DateTime TimeStartCountDownHeart
    {
        get
        {
            DateTime now = WallClock.Now;
            string text = SettingsStore.GetString(TIME_START_COUNT_DOWN_KEY, "");
            if (text.Length == 0) return now;
            if (!DateTime.TryParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime start))
            {
                Debug.LogWarning($"[Inventory] '{TIME_START_COUNT_DOWN_KEY}' holds '{text}', not a time; counting from now");
                return now;
            }
            if (start > now)
            {
                Debug.LogWarning($"[Inventory] '{TIME_START_COUNT_DOWN_KEY}' lies in the future ({text}); counting from now");
                return now;
            }
            return start;
        }
        set => SettingsStore.SetString(TIME_START_COUNT_DOWN_KEY, value.ToString(TimeFormat, CultureInfo.InvariantCulture));
    }

    private int RefillSeconds => Math.Max(1, TimeRefill);

    /// <summary>
    /// A use that starts from a full stock starts its countdown now. (Counting on from the last refill instead would
    /// hand out the units "earned" while the stock sat full the moment it is spent.) A use from a stock already
    /// refilling leaves the running countdown alone.
    /// </summary>
    public override void OnComsume()
    {
        if (Quantity + LastConsumed >= MaxQuantity) TimeStartCountDownHeart = WallClock.Now;
    }

    /// <summary>
    /// Adds the units earned since the countdown start (up to the cap), keeps the part of a unit already waited, and
    /// returns the seconds until the next unit (0 when full).
    /// </summary>
    public int Refill()
    {
        int quantity = Quantity;
        if (quantity >= MaxQuantity) return 0;
        DateTime now = WallClock.Now;
        DateTime start = TimeStartCountDownHeart;
        long elapsed = Math.Max(0L, (long)(now - start).TotalSeconds);
        int step = RefillSeconds;
        long units = elapsed / step;
        Quantity = (int)Math.Min(quantity + units, MaxQuantity);
        TimeStartCountDownHeart = start.AddSeconds(units * (double)step);
        return Math.Max(0, step - (int)(elapsed % step));
    }
}
