namespace Groundwork.Ads;

/// <summary>
/// The Chartboost SDK's stored Android app id and app signature. The signature is a secret:
/// it is never written to the log.
/// </summary>
public static class ChartboostSettings
{
    public static string AppId = "";
    public static string AppSignature = "";
}
