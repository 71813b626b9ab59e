using VelaExtension.GUI;
using Peekbox.Game.Content.Screens;
using Peekbox.Tests.GameLayer.Services;

namespace Peekbox.Tests.GameLayer.UI;

/// <summary>
/// Checks the notice that answers a rewarded video request when no video is ready. Each test builds
/// the notice before the ad manager starts, asks for a video, then steps the host and reads the
/// notice's text and alpha.
/// </summary>
public class NoticeTests
{
    [Fact]
    public void A_video_asked_for_with_none_to_show_is_answered_by_a_notice_that_then_fades()
    {
        using var rig = new AdTestRig();
        NoticeGUI notice = NoticeBuilder.Build();
        API.Ads.AdManager ads = rig.StartInitialized();
        var answers = new List<bool>();

        ads.ShowRewardedVideo("revive", answers.Add);
        Assert.Equal(new[] { false }, answers);
        Assert.Equal(NoticeGUI.NoVideoText, notice.Showing);
        rig.Host.StepSeconds(NoticeGUI.FadeSeconds + 0.05f);
        Assert.Equal(1f, notice.group!.alpha, 3);
        Assert.Equal(NoticeGUI.NoVideoText, notice.line!.text);

        // A second ask while it shows starts its time again.
        rig.Host.StepSeconds(NoticeGUI.HoldSeconds - 0.5f);
        ads.ShowRewardedVideo("revive", answers.Add);
        // By now the first showing's hold would have ended about half a second ago, so full alpha
        // proves that the second ask restarted it.
        rig.Host.StepSeconds(1f);
        Assert.Equal(1f, notice.group.alpha, 3);

        // Long enough for the whole hold and the fade, whatever part of the restarted showing has
        // already run.
        rig.Host.StepSeconds(NoticeGUI.HoldSeconds + 2 * NoticeGUI.FadeSeconds);
        Assert.Null(notice.Showing);
        Assert.Equal(0f, notice.group.alpha, 3);
        // It never takes a touch meant for the screen under it.
        Assert.False(notice.group.blocksRaycasts);
    }

    [Fact]
    public void A_video_that_can_be_shown_says_nothing()
    {
        using var rig = new AdTestRig();
        NoticeGUI notice = NoticeBuilder.Build();
        API.Ads.AdManager ads = rig.StartInitialized();
        // Marks the placement as loaded, so the request has a video and the notice stays hidden.
        rig.Network.Ready.Add("reward");

        ads.ShowRewardedVideo("revive", null);
        rig.Host.StepSeconds(1f);
        Assert.Null(notice.Showing);
        Assert.Equal(0f, notice.group!.alpha, 3);
    }
}
