namespace Groundwork.UI.Sounds;

/// <summary>Sound on or off for the whole game: "SoundOFF" 1 silences the listener.</summary>
public static class SoundSwitch
{
    public const string Key = Mission.ProgressKeys.SoundOFF;

    public static bool IsOff => PlayerPrefs.GetInt(Key) == 1;

    public static void Set(bool off)
    {
        PlayerPrefs.SetInt(Key, off ? 1 : 0);
        ApplyStored();
    }

    public static void ApplyStored() => AudioListener.Volume = IsOff ? 0f : 1f;
}
