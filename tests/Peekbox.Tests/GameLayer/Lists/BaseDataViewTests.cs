/*
 * Checks how a BaseDataView copies a record into its name, description and icon, and what it
 * clears when the same view is given another record. Build wires a minimal view, the tests
 * register a sprite under the resource path the view looks up, and SetData does the work being
 * checked.
 */
using Peekbox.Game.Data;
using VelaExtension.GUI;
using static Peekbox.Tests.GameLayer.Lists.ListFixture;

namespace Peekbox.Tests.GameLayer.Lists;

public class BaseDataViewTests
{
    private sealed class RecordView : BaseDataView<BaseData>
    {
    }

    /// <summary>
    /// The object stays inactive until its references are set, so code that runs on activation
    /// finds a complete view.
    /// </summary>
    private static RecordView Build(bool nativeSize)
    {
        GameObject go = Node("Record");
        go.SetActive(false);
        RecordView view = go.AddComponent<RecordView>();
        view.nameText = Node("Name", go.transform).AddComponent<Text>();
        view.descriptionText = Node("Desc", go.transform).AddComponent<Text>();
        view.avatarImage = Node("Avatar", go.transform).AddComponent<Image>();
        view.setNativeSizeAvatar = nativeSize;
        go.SetActive(true);
        return view;
    }

    [Fact]
    public void Fills_texts_and_icon_and_a_reused_view_drops_the_old_icon()
    {
        using var host = new TestHost();
        Sprite hat = Sprite.Create(new Texture2D(64, 32, name: "hat"));
        // The record's Avatar holds just "hat"; the view finds it under the "Sprites/" prefix, so
        // the registered key must include that.
        Peekbox.Engine.Resources.Register("Sprites/hat", hat);
        RecordView view = Build(nativeSize: true);
        var first = new BaseData { ID = "a", Name = "Top Hat", Description = "Tall", Avatar = "hat" };

        view.SetData(first);
        host.Step();
        Assert.Same(first, view.HoldingData);
        Assert.Equal("Top Hat", view.nameText!.text);
        Assert.Equal("Tall", view.descriptionText!.text);
        Assert.Same(hat, view.avatarImage!.sprite);
        Assert.True(view.avatarImage.enabled);
        Assert.Equal(new Vector2(64f, 32f), view.avatarImage.rectTransform.sizeDelta);

        // This record sets no Description and names an unknown sprite. Both old values must go:
        // the text becomes empty, and the image loses its sprite and is disabled, so "Tall" and
        // the hat cannot linger.
        view.SetData(new BaseData { ID = "b", Name = "Cap", Avatar = "nope" });
        host.Step();
        Assert.Equal("Cap", view.nameText.text);
        Assert.Equal("", view.descriptionText.text);
        Assert.Null(view.avatarImage.sprite);
        Assert.False(view.avatarImage.enabled);
        Assert.True(host.Logged("Missing sprite: nope"));
    }

    [Fact]
    public void Without_native_size_the_authored_icon_size_stays()
    {
        using var host = new TestHost();
        Peekbox.Engine.Resources.Register("Sprites/hat", Sprite.Create(new Texture2D(64, 32)));
        RecordView view = Build(nativeSize: false);
        // A size unlike the sprite's 64 by 32, so any resize to native size would show.
        view.avatarImage!.rectTransform.sizeDelta = new Vector2(10f, 10f);
        view.SetData(new BaseData { ID = "a", Avatar = "hat" });
        Assert.Equal(new Vector2(10f, 10f), view.avatarImage.rectTransform.sizeDelta);
    }
}
