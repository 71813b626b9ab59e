/*
 * Shows the player's coins and gems above a row of mode tiles. Open subscribes to the progress
 * manager, redraws everything through Refresh and starts the music; between openings, change
 * events update only the counters and the locked tiles' prices. Tiles are created from a prototype
 * when the mode list needs more, then reused. Taps on locked or broken tiles come back through
 * callbacks that replace the footer text.
 */
using System.Globalization;
using Peekbox.Game.Data;
using VelaExtension;
using VelaExtension.Common.Audio;
using VelaExtension.GUI;

namespace Peekbox.Game.Content.Screens;

/// <summary>
/// A small home screen until the full one arrives: the title, coin and gem counters from the progress store, and
/// one tile per mode of the mode database in database order. Every opening rebuilds the tiles from the data, so
/// lock states and prices are current; the counters follow the store's change events while the screen is live.
/// </summary>
public sealed class HomePlaceholderGUI : BaseGUI
{
    public const float TileGap = 18f;
    public const float RowWidth = 1200f;

    public Text? coinText;
    public Text? gemText;
    public Text? footerText;
    public RectTransform? tileRow;
    public HomeModeTile? tilePrototype;
    public string defaultFooter = "";

    [NonSerialized] private readonly List<HomeModeTile> tiles = new();
    [NonSerialized] private Action<int>? onCoins;
    [NonSerialized] private Action<int>? onGems;
    [NonSerialized] private Action<HomeModeTile>? onLockedTap;
    [NonSerialized] private Action<HomeModeTile>? onBrokenTap;
    /// <summary>
    /// The manager the handlers are attached to, or null. It is kept apart from Ins because that
    /// may later point to another object, while unsubscribing must reach this one.
    /// </summary>
    [NonSerialized] private DynamicDataManager? listening;

    public IReadOnlyList<HomeModeTile> Tiles => tiles;

    /// <summary>Tiles showing a mode now (the rest wait hidden for a longer list).</summary>
    public int VisibleTileCount
    {
        get
        {
            int n = 0;
            foreach (HomeModeTile t in tiles) if (t.gameObject.activeSelf) n++;
            return n;
        }
    }

    public override void Open(object[]? initParams, Action? finish)
    {
        base.Open(initParams, finish);
        Listen();
        Refresh();
        PlayHomeMusic();
    }

    /// <summary>
    /// Open calls Listen as well, which catches a manager that appeared or changed after enabling;
    /// when nothing changed, that second call does nothing.
    /// </summary>
    protected override void OnEnable() => Listen();

    protected override void OnDisable() => StopListening();

    /// <summary>Counters and tiles from the current data.</summary>
    public void Refresh()
    {
        DynamicDataManager? progress = DynamicDataManager.Ins;
        int gems = progress?.NumGem ?? 0;
        if (coinText != null) coinText.text = Count(progress?.NumCoin ?? 0);
        if (gemText != null) gemText.text = Count(gems);
        // Clears any message left by a tapped locked or broken tile.
        if (footerText != null) footerText.text = defaultFooter;

        List<ModeData>? modes = StaticDataManager.Ins?.ModeData?.Datas;
        int n = modes?.Count ?? 0;
        // The pool only grows here. With five tiles and three modes nothing is created, and the
        // loop below hides the last two.
        while (tiles.Count < n && tilePrototype != null && tileRow != null)
        {
            HomeModeTile tile = Instantiate(tilePrototype, tileRow);
            tile.gameObject.name = "Tile" + tiles.Count;
            onLockedTap ??= OnLockedTap;
            tile.LockedTapped = onLockedTap;
            onBrokenTap ??= OnBrokenTap;
            tile.BrokenTapped = onBrokenTap;
            tiles.Add(tile);
        }
        if (n == 0 || tilePrototype == null) return;

        Vector2 size = ((RectTransform)tilePrototype.transform).sizeDelta;
        float step = size.X + TileGap;
        // A longer list shrinks the whole row, so each tile keeps scale 1 (its press squash works from that).
        float scale = MathF.Min(1f, RowWidth / (step * n));
        // With tiles 200 wide the step is 218: five need 1090 and keep scale 1, while eight need
        // 1744 and shrink to about 0.69.
        if (tileRow != null) tileRow.localScale = new Vector3(scale, scale, 1f);
        for (int i = 0; i < tiles.Count; i++)
        {
            HomeModeTile tile = tiles[i];
            bool used = i < n;
            tile.gameObject.SetActive(used);
            if (!used) continue;
            // Running tweens end before position and scale are set, otherwise a leftover shake or
            // pop could overwrite them.
            tile.transform.KillTweens(true);
            var rt = (RectTransform)tile.transform;
            // Centres the row on zero: four tiles with step 218 sit at -327, -109, 109 and 327.
            rt.anchoredPosition = new Vector2((i - (n - 1) * 0.5f) * step, 0f);
            rt.localScale = new Vector3(0.86f, 0.86f, 1f);
            // Each tile starts 0.04 seconds after the one before, so they pop in from left to
            // right.
            tile.transform.TweenScale(1f, 0.32f).SetEase(Ease.OutBack).SetDelay(0.04f * i).SetUpdate(true);
            // The index is below n, which is above zero only when modes exists, so the
            // null-forgiving mark holds.
            tile.SetData(modes![i], gems);
        }
    }

    /// <summary>
    /// Reads the gem count at the moment of the tap. The message stays until another tap replaces
    /// it or Refresh restores the default footer.
    /// </summary>
    private void OnLockedTap(HomeModeTile tile)
    {
        ModeData? mode = tile.Mode;
        if (mode == null || footerText == null) return;
        int gems = DynamicDataManager.Ins?.NumGem ?? 0;
        footerText.text = string.Format(CultureInfo.InvariantCulture, "{0} opens with {1} gems. You have {2}: win matches to earn more!",
            mode.Name, mode.UnlockPrice, gems);
    }

    private void OnBrokenTap(HomeModeTile tile)
    {
        if (tile.Mode == null || footerText == null) return;
        footerText.text = $"{tile.Mode.Name} cannot be played: its map is broken ({tile.MapProblem})";
    }

    private void Listen()
    {
        DynamicDataManager? progress = DynamicDataManager.Ins;
        // Returning when the manager is unchanged prevents double subscription, which would run
        // each handler twice per change.
        if (progress == listening) return;
        StopListening();
        if (progress == null) return;
        onCoins ??= OnCoins;
        onGems ??= OnGems;
        progress.OnNumCoinChange += onCoins;
        progress.OnNumGemChange += onGems;
        listening = progress;
    }

    private void StopListening()
    {
        // A destroyed manager is not touched, but the reference is still cleared so that Listen
        // can attach to a new one.
        if (listening != null && !listening.IsDestroyed)
        {
            listening.OnNumCoinChange -= onCoins;
            listening.OnNumGemChange -= onGems;
        }
        listening = null;
    }

    private void OnCoins(int coins)
    {
        if (coinText != null) coinText.text = Count(coins);
    }

    private void OnGems(int gems)
    {
        if (gemText != null) gemText.text = Count(gems);
        // Owned tiles ignore this call, as only locked ones show a price.
        foreach (HomeModeTile t in tiles) t.OnNumGemChange(gems);
    }

    /// <summary>
    /// Picks a random track on each opening; if the manager, the list or the clip is missing, the
    /// current music is left alone.
    /// </summary>
    private static void PlayHomeMusic()
    {
        List<string>? names = StaticDataManager.Ins?.GameConfigs?.Sounds.HomeAudios;
        if (AudioManager.Ins == null || names == null || names.Count == 0) return;
        AudioClip? clip = Resources.Load<AudioClip>("Audio/" + names.RandomElement());
        if (clip != null) AudioManager.Ins.ChangeBGMusic(clip);
    }

    /// <summary>
    /// Groups thousands the same way in every system language: 12500 becomes "12,500".
    /// </summary>
    private static string Count(int n) => n.ToString("N0", CultureInfo.InvariantCulture);
}
