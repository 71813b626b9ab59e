using VelaExtension.GUI;

namespace Peekbox.Game.UI.WorldAnchored;

/// <summary>A follow point with a speech bubble over it.</summary>
public class ChatBubbleFP : UIFollowPoint<ChatBubbleUI>
{
    /// <summary>Says a line over this object, making the bubble first if needed.</summary>
    public void Say(string? text, float seconds) => Follower?.Say(text, seconds);
}
