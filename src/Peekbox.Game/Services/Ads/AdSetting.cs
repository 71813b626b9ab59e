namespace API.Ads;

/// <summary>
/// The ad network's application identifiers and the legal links shown with ads. Configuration for the build;
/// nothing at run time reads it.
/// </summary>
public sealed class AdSetting
{
    public string AndroidAdAppId = "";
    public string IosAdAppId = "";
    public string PrivacyPolicyURL = "";
    public string TermsOfServiceURL = "";
}
