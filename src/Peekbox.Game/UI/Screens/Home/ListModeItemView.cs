using Peekbox.Game.Data;
using VelaExtension.GUI;

namespace Peekbox.Game.UI.Screens.Home;

/// <summary>
/// The home screen's row of mode tiles: one row, centred, shrunk as a whole when the modes would not fit
/// <see cref="maxRowWidth"/> (each tile keeps scale 1, so its press squash works from there). Tiles pop in one
/// after another on real time.
/// </summary>
public class ListModeItemView : ListItemView<ModeItemView, ModeData>
{
    public float maxRowWidth = 1200f;

    /// <summary>Room kept free at each side of the canvas, so a narrow window never crops the end tiles.</summary>
    public float sideMargin = 40f;
    public float popDelay = 0.04f;

    /// <summary>Canvas height kept for what sits above and below the row (title, heading, bottom buttons).</summary>
    public float reservedHeight = 340f;

    [NonSerialized] private Action? onBanner;

    /// <summary>Handed to every tile: a tap that could not start its mode, and why.</summary>
    [NonSerialized] public Action<ModeItemView, string>? Refused;

    protected override void OnItemSpawned(ModeItemView item) => item.Refused = Refused;

    protected override void OnEnable()
    {
        onBanner ??= Fit;
        API.Ads.BannerSpace.OnChanged -= onBanner;
        API.Ads.BannerSpace.OnChanged += onBanner;
    }

    protected override void OnDisable()
    {
        if (onBanner != null) API.Ads.BannerSpace.OnChanged -= onBanner;
    }

    /// <summary>
    /// Scales the whole row to the room the canvas leaves: its width less the side margins, and its height less the
    /// reserved bands and the banner ad.
    /// </summary>
    public void Fit()
    {
        if (ItemParent is not RectTransform row) return;
        Vector2 canvas = VelaExtension.Animation.SlideAnim.CanvasSize(row);
        float width = row.sizeDelta.X;
        float roomX = MathF.Min(maxRowWidth, canvas.X - sideMargin * 2f);
        float roomY = canvas.Y - API.Ads.BannerSpace.Top - API.Ads.BannerSpace.Bottom - reservedHeight;
        float scale = 1f;
        if (width > 0f) scale = MathF.Min(scale, roomX / width);
        if (cellSize.Y > 0f) scale = MathF.Min(scale, roomY / cellSize.Y);
        scale = MathF.Max(0.3f, scale);
        row.localScale = new Vector3(scale, scale, 1f);
    }

    public override void Display(IReadOnlyList<ModeData>? datas)
    {
        int n = datas?.Count ?? 0;
        columns = Math.Max(1, n);
        base.Display(datas);
        if (ItemParent is not RectTransform row) return;
        float width = n == 0 ? 0f : n * cellSize.X + (n - 1) * spacing.X;
        row.sizeDelta = new Vector2(width, cellSize.Y);
        Fit();
        for (int i = 0; i < UsingItems.Count; i++)
        {
            UsingItems[i].Refused = Refused;
            Transform t = UsingItems[i].transform;
            t.KillTweens(true);
            t.localScale = new Vector3(0.86f, 0.86f, 1f);
            t.TweenScale(1f, 0.32f).SetEase(Ease.OutBack).SetDelay(popDelay * i).SetUpdate(true).SetRecyclable();
        }
    }
}
