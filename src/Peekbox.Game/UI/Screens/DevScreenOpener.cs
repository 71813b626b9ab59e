/*
 * Opens one screen by name for a developer, without play leading up to it. Attach puts the
 * component on a host and fills its fields; Update then polls each frame until the home screen
 * shows. It acts once: a name the match opener serves goes there, and the switch handles the rest.
 */
using System.Globalization;
using Peekbox.Game.Data;
using Peekbox.Game.UI.Screens.Connectivity;
using Peekbox.Game.UI.Screens.Popups;
using VelaExtension.GUI;

namespace Peekbox.Game.UI.Screens;

/// <summary>
/// For looking at a screen (the --screen option): once home shows, opens the named screen with example inputs, or
/// with "NoInternet" shows the connectivity cover and keeps the watcher from hiding it. Then it removes itself.
/// </summary>
public sealed class DevScreenOpener : MonoBehaviour
{
    public const string NoInternet = "NoInternet";

    public string screen = "";
    public NoInternetGUI? connectivity;

    public static DevScreenOpener Attach(GameObject host, string screen, NoInternetGUI? connectivity)
    {
        DevScreenOpener opener = host.AddComponent<DevScreenOpener>();
        opener.screen = screen;
        opener.connectivity = connectivity;
        return opener;
    }

    protected override void Update()
    {
        GUIController? gui = GUIController.Ins;
        if (gui == null || !gui.IsShowing(UIConfig.Home)) return;
        // Turned off before anything opens, so a throw below cannot make the next frame try again.
        enabled = false;
        string name = screen;
        string? variant = null;
        // Only the first colon splits: "abc:12:3" gives name "abc" and variant "12:3", which
        // Number turns into 0.
        int colon = screen.IndexOf(':', StringComparison.Ordinal);
        if (colon >= 0)
        {
            name = screen[..colon];
            variant = screen[(colon + 1)..];
        }
        Debug.Log("[DevScreen] Opening " + screen);
        if (Match.MatchScreenOpener.Serves(screen))
        {
            Match.MatchScreenOpener.Attach(gameObject, screen);
            return;
        }
        switch (name)
        {
            case UIConfig.Home:
                break;
            case NoInternet:
                if (connectivity != null)
                {
                    // With no probe, PingInternet starts no further check whose answer could lower
                    // the cover.
                    connectivity.probe = null;
                    connectivity.SetCover(true);
                }
                break;
            case UIConfig.Unlock:
                // The empty callback replaces the one ModeItemView passes, so no mode becomes
                // owned.
                gui.ShowGUI(name, new object[] { Home.ModeItemView.UnlockTitle, 50, (Action)(() => { }) });
                break;
            case UIConfig.NotEnough:
                gui.ShowGUI(name, new object[] { variant == null ? (int)Currency.Gem : Number(variant) });
                break;
            case UIConfig.Shop:
                gui.ShowGUI(name, variant == null ? null : new object[] { Number(variant) });
                break;
            default:
                gui.ShowGUI(name);
                break;
        }
    }

    /// <summary>
    /// Text that is not a whole number, or overflows int, gives 0; negatives pass through.
    /// </summary>
    private static int Number(string s) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
}
