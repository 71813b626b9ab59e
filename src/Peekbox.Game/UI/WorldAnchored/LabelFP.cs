using VelaExtension.GUI;

namespace Peekbox.Game.UI.WorldAnchored;

/// <summary>A follow point with a text label over it, such as a hider bot's name.</summary>
public class LabelFP : UIFollowPoint<FollowerLabel>
{
}
