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

    public override void Open(object[]? initParams, Action? finish)
    {
        base.Open(initParams, finish);
        DynamicDataManager? progress = DynamicDataManager.Ins;
        List<SkinData>? skins = StaticDataManager.Ins?.SkinData?.Datas;
        if (hiderImage == null || progress == null || skins == null) return;
        int i = progress.CurSkin;
        if (i < 0 || i >= skins.Count) return;
        Sprite? sprite = GameSprites.Load(skins[i].Avatar);
        if (sprite != null) hiderImage.sprite = sprite;
    }

    public override string Placement => RevivalPlacement;

    protected override void Grant(GameManager game) => game.Revive();
}
