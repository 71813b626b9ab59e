namespace Peekbox.Engine;

/// <summary>The raw text of a file under the assets folder.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text)
    {
        this.name = name;
        this.text = text;
    }

    /// <summary>The file name without folder or extension.</summary>
    public string name { get; }

    public string text { get; }

    public override string ToString() => text;
}
