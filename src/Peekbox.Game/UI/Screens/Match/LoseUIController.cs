using Peekbox.Game.Match;

namespace Peekbox.Game.UI.Screens.Match;

/// <summary>The lost match: says whether the user's hider was caught or the time ran out, and offers replay or home.</summary>
public class LoseUIController : MatchEndGUI
{
    public const string CaughtTitle = "Caught!";
    public const string TimeUpTitle = "Time's up!";
    public const string CaughtLine = "A seeker found your hiding spot.";
    public const string TimeUpLine = "The clock ran out before the goal.";

    public Text? titleText;
    public Text? lineText;
    public Image? caughtIcon;
    public Image? timeUpIcon;

    /// <summary>True when the last opening was for a caught hider, false for a timer that ran out.</summary>
    public bool WasCaught { get; private set; }

    public override void Open(object[]? initParams, Action? finish)
    {
        base.Open(initParams, finish);
        // The match passes no reason: a dead hider means caught, anything else is the clock.
        WasCaught = GameManager.Ins?.Player is { IsDead: true };
        if (titleText != null) titleText.text = WasCaught ? CaughtTitle : TimeUpTitle;
        if (lineText != null) lineText.text = WasCaught ? CaughtLine : TimeUpLine;
        caughtIcon?.gameObject.SetActive(WasCaught);
        timeUpIcon?.gameObject.SetActive(!WasCaught);
    }
}
