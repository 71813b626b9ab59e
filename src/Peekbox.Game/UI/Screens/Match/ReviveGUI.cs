using Peekbox.Game.Content.Sprites;
using Peekbox.Game.Data;
using Peekbox.Game.Match;

namespace Peekbox.Game.UI.Screens.Match;

/// <summary>The offer after the user's hider is caught: revive where it stood, with the time it had left.</summary>
public class ReviveGUI : SecondChanceGUI
{
    public const string RevivalPlacement = "revival_lose";

    /// <summary>Shows the skin the player is wearing.</summary>
    public Image? hiderImage;

    public Button? revivalButton => acceptButton;

    [NonSerialized] private int shownSkin = -1;

    /// <summary>The picture is set as the screen is made, while a match loads, and again only when the skin changed.</summary>
    public override void SetUp()
    {
        base.SetUp();
        ShowSkin();
    }

    public override void Open(object[]? initParams, Action? finish)
    {
        base.Open(initParams, finish);
        ShowSkin();
    }

    private void ShowSkin()
    {
        DynamicDataManager? progress = DynamicDataManager.Ins;
        List<SkinData>? skins = StaticDataManager.Ins?.SkinData?.Datas;
        if (hiderImage == null || progress == null || skins == null) return;
        int i = progress.CurSkin;
        if (i < 0 || i >= skins.Count || i == shownSkin) return;
        Sprite? sprite = GameSprites.Load(skins[i].Avatar);
        if (sprite == null) return;
        hiderImage.sprite = sprite;
        shownSkin = i;
    }

    public override string Placement => RevivalPlacement;

    protected override void Grant(GameManager game) => game.Revive();
}
