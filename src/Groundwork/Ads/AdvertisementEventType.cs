namespace Groundwork.Ads;

/// <summary>The numbered game moments that can show an advertisement.</summary>
public enum AdvertisementEventType
{
    Default = 0,
    GameStart = 1,
    PlayButtonPress = 2,
    SelectionScene = 3,
    GameplayStart = 4,
    GamePause = 5,
    GameComplete = 6,
    GameFail = 7,
    GameplayHome = 8,
    MainMenuExitDialogue = 9,
    GameplayExitDialogue = 10,
}
