using Peekbox.Game.Data;
using Peekbox.Game.Services.Review;
using VelaExtension.GUI;

namespace Peekbox.Game.UI.Screens.Popups;

/// <summary>
/// The rating prompt: its button asks the review service for the review sheet (fetching the review information
/// first when none came yet), stores "IsRate" = 1 and closes, whether or not the service showed anything. The game
/// offers it at most once a run, after the player has won a match, and never again once they rated.
/// </summary>
public class RateUIController : BasePopupGUI
{
    public const string IsRateKey = "IsRate";

    public Button? rateButton;

    [NonSerialized] private Action? onRate;
    [NonSerialized] private bool asked;

    private static IReviewService review = new LocalReviewService();
    // The run (engine) the prompt was offered in; weak, so a finished run is not kept alive by it.
    private static WeakReference<Engine.Engine>? offeredIn;

    /// <summary>The review service every rating prompt asks; the desktop one by default.</summary>
    public static IReviewService Review
    {
        get => review;
        set => review = value ?? new LocalReviewService();
    }

    public static bool IsRated => SettingsStore.GetInt(IsRateKey, 0) == 1;

    public override void SetUp()
    {
        base.SetUp();
        onRate ??= OnRateButtonClick;
        rateButton?.onClick.AddListenerOnce(onRate);
    }

    public override void Open(object[]? initParams, Action? finish)
    {
        asked = false;
        base.Open(initParams, finish);
    }

    public void OnRateButtonClick()
    {
        if (asked) return;
        asked = true;
        IReviewService service = Review;
        if (service.HasReviewInfo) service.LaunchReviewFlow(static () => { });
        else service.RequestReviewInfo(static ok =>
        {
            if (ok) Review.LaunchReviewFlow(static () => { });
        });
        SettingsStore.SetInt(IsRateKey, 1);
        Close(null);
    }

    /// <summary>
    /// Opens the prompt when the player has won at least one match, has not rated, and was not asked yet in this run
    /// of the game. True when it opened.
    /// </summary>
    public static bool OfferAfterAWin()
    {
        Engine.Engine? current = Engine.Engine.CurrentOrNull;
        if (IsRated || current == null || !HasWon()) return false;
        if (offeredIn != null && offeredIn.TryGetTarget(out Engine.Engine? last) && ReferenceEquals(last, current)) return false;
        GUIController? gui = GUIController.Ins;
        if (gui == null) return false;
        offeredIn = new WeakReference<Engine.Engine>(current);
        gui.ShowGUI(UIConfig.Rate);
        return true;
    }

    private static bool HasWon()
    {
        List<ModeData>? modes = StaticDataManager.Ins?.ModeData?.Datas;
        if (modes == null) return false;
        for (int i = 0; i < modes.Count; i++)
            if (modes[i].WinCount > 0) return true;
        return false;
    }
}
