using Groundwork.Engine;
using Groundwork.Shell;

namespace Groundwork.Ads;

/// <summary>The advertisement layer's state for one run (the static members of <see cref="AdInitializer"/>).</summary>
internal sealed class AdRunState
{
        public bool initialized = false;
        public AdInitializer? intance = null;
        public ApplicationBrand SelectedBrand = new();
        // The settings asset's spacing from the first moment: a request before start-up has copied
        // the value must not pass a spacing of 0.
        public float AD_SHOW_DELAY = Groundwork.Ads.TAVOSettings.getAD_SHOW_DELAY();
        public IconAd[] Icons = Array.Empty<IconAd>();
        public float DelayPerIconAd = 0f;
        public bool ShouldShowUpdateDialogue = false;
        public int UpdateDialogueSkipCount = 0;
        public string UpdateDialogueText = "";
        public float UpdateDialogueVersion = 0f;
        public string UpdateDialogueVersionText = "";
        public bool WillShowUpdateDialogueOnMainMenu = false;
        public bool ShouldShowInformationDialogue = false;
        public string InformationDialogueHeading = "";
        public string InformationDialogueText = "";
        public float InformationDialogueVersion = 0f;
        public bool WillShowInformationDialogue = false;
        public bool ShouldShowPrivacyDialogue = false;
        public string PrivacyDialogueText = "";
        public string PrivacyDialogueURL = "";
        public bool WillShowPrivacyDialogue = false;
        public bool DailyRewardCheck = false;
        public bool StartupBegun = false;
        public float LastTime = -1f;
        public int TotalFailuresToTest = 10;
        public int CurrentFailureIndex = 0;
        public int TotalBannerFailuresToTest = 10;
        public int CurrentBannerFailureIndex = 0;
        public GameObject? IconAdShown = null;
}
