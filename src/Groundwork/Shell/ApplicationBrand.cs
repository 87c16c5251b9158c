namespace Groundwork.Shell;

/// <summary>
/// The maker's brand links: more apps, social pages and the mediation SDK key. Filled from the
/// "TAVO Ids" settings and the advertisement layer's brand document; the main menu opens the links.
/// </summary>
public sealed class ApplicationBrand
{
    public string BrandName = "";
    public string MoreAppURL_Android = "";
    public string MoreAppsURL_iOS = "";
    public string FB_URL = "";
    public string Twitter_URL = "";
    public string Instagram_URL = "";
    public string GPlus_URL = "";
    public string AppLovinAppID = "";
    public string Youtube_URL = "";

    public ApplicationBrand Copy() => (ApplicationBrand)MemberwiseClone();
}
