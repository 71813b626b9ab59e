namespace API.Ads.Desktop;

/// <summary>The load state of one ad unit on the desktop network.</summary>
internal sealed class AdSlot
{
    public AdSlot(DesktopAdFormat format, string formatName)
    {
        Format = format;
        FormatName = formatName;
    }

    public DesktopAdFormat Format { get; }

    /// <summary>The format's name as reported in ad information ("INTER", "REWARDED", ...).</summary>
    public string FormatName { get; }

    public string Unit = "";
    public bool Loading;
    public bool Ready;

    /// <summary>Real time at which the pending load answers.</summary>
    public float AnswerAt;

    public DesktopAdCreative? Creative;
}
