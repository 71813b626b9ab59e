using System.Globalization;
using Peekbox.Game.Data;
using Peekbox.Game.Match;
using VelaExtension.GUI;

namespace Peekbox.Game.Content.Screens.Match;

/// <summary>
/// The win pop-up until the full one arrives: shows the prize it is opened with (coins, gems), pays it into the
/// progress store, and offers home or the same mode again. A prize is paid once per match: opening the pop-up
/// again for the same win (while open, or after a close) shows the prize without paying it twice.
/// </summary>
public sealed class WinPlaceholderGUI : BasePopupGUI
{
    public const string NoThanksPlacement = "win_no_thanks";

    public Text? coinText;
    public Text? gemText;
    public Button? homeButton;
    public Button? replayButton;

    [NonSerialized] private Action? onHome;
    [NonSerialized] private Action? onReplay;
    [NonSerialized] private bool paid;
    [NonSerialized] private int paidMatch;
    [NonSerialized] private ModeData? paidMode;

    public int Coins { get; private set; }
    public int Gems { get; private set; }

    public override void SetUp()
    {
        base.SetUp();
        onHome ??= OnHomeClick;
        onReplay ??= OnReplayClick;
        if (homeButton != null)
        {
            homeButton.onClick.AddListenerOnce(onHome);
        }
        if (replayButton != null)
        {
            replayButton.onClick.AddListenerOnce(onReplay);
        }
    }

    public override void Open(object[]? initParams, Action? finish)
    {
        base.Open(initParams, finish);
        Coins = Amount(initParams, 0);
        Gems = Amount(initParams, 1);
        if (coinText != null) coinText.text = Plus(Coins);
        if (gemText != null) gemText.text = Plus(Gems);
        Pay();
    }

    // Leaving the win without its prize video is the "no thanks" of the win screen.
    public void OnHomeClick()
    {
        if (IsOpen) MatchExits.Home(this, NoThanksPlacement);
    }

    public void OnReplayClick()
    {
        if (IsOpen) MatchExits.Replay(this, NoThanksPlacement);
    }

    /// <summary>The match is the mode played and the play count the store had when it started.</summary>
    private void Pay()
    {
        DynamicDataManager? progress = DynamicDataManager.Ins;
        if (progress == null) return;
        int match = progress.NumLevelPlay;
        ModeData? mode = GameManager.Ins?.PlayingMode;
        if (paid && paidMatch == match && paidMode == mode) return;
        paid = true;
        paidMatch = match;
        paidMode = mode;
        if (Coins > 0) progress.NumCoin += Coins;
        if (Gems > 0) progress.NumGem += Gems;
    }

    private static int Amount(object[]? pars, int index)
    {
        if (pars != null && index < pars.Length && pars[index] is int n) return Math.Max(0, n);
        Debug.LogWarning($"[WinUI] opening parameter {index} is not a whole number; that part of the prize is 0");
        return 0;
    }

    private static string Plus(int n) => "+" + n.ToString("N0", CultureInfo.InvariantCulture);
}
