/*
 * Drives the company profile on the main menu by clicks, keys and stored preferences, then reads
 * the outcome from PlayerPrefs and from the texts and pictures shown. A fixture made with profile:
 * false has no saved names, which opens the name editor. Tests that need stored values write them
 * before opening the menu, and run some frames between an action and its check so the dialogs can
 * open or close.
 */
using Groundwork.Shell;

namespace Groundwork.Tests.Shell;

/// <summary>The company profile: the editor on the first run and after a blank name, names kept through empty edits, pictures within their lists.</summary>
public class CompanyProfileTests
{
    static CompanyInfo OpenMenu(ShellFixture fx)
    {
        fx.Open("MainMenu");
        fx.Frames(2);
        return fx.Find<CompanyInfo>();
    }

    /// <summary>
    /// Sets the whole text at once instead of adding characters to what is there. The click comes
    /// first to start the edit, and Enter ends it as a player would.
    /// </summary>
    static void Type(ShellFixture fx, InputField field, string text)
    {
        fx.Click(field);
        field.Text = text;
        fx.Tap(KeyCode.Enter);
    }

    [Fact]
    public void TheFirstRunOpensTheEditorWhichStaysUntilBothNamesAreSaved()
    {
        using var fx = new ShellFixture(profile: false);
        var info = OpenMenu(fx);
        fx.Frames(20);
        Assert.True(info.EditorOpen);

        // The suggested names already stand in the fields before anything is typed.
        Assert.Equal(("Fresh Start Haulage", "Alex"), (info.companyName!.Text, info.DriverName!.Text));
        Type(fx, info.companyName!, "Rocky Roads");
        Type(fx, info.DriverName!, "");
        // S saves. With the driver's name blank it brings up the dialog instead and the editor
        // stays open behind it; Enter then closes only the dialog.
        fx.Tap(KeyCode.S);
        fx.Frames(20);
        Assert.True(info.Dialog!.ActiveSelf);
        Assert.True(info.EditorOpen);
        fx.Tap(KeyCode.Enter);
        fx.Frames(20);
        Assert.False(info.Dialog.ActiveSelf);

        Type(fx, info.DriverName!, "Mia");
        fx.Tap(KeyCode.S);
        fx.Frames(20);
        Assert.False(info.EditorOpen);
        Assert.Equal(("Rocky Roads", "Mia"), (PlayerPrefs.GetString("CompanyName"), PlayerPrefs.GetString("DriverName")));
        Assert.Equal(("Rocky Roads", "Mia"), (info.CompanyNameInMM!.Value, info.OwnerNameInMM!.Value));

        // A restart proves that the names were stored, not just held by the open menu.
        fx.Restart();
        Assert.False(OpenMenu(fx).EditorOpen);
    }

    [Fact]
    public void SavingTheSuggestedNamesAsTheyStandLeavesTheEditor()
    {
        using var fx = new ShellFixture(profile: false);
        var info = OpenMenu(fx);
        fx.Frames(20);
        fx.Click(fx.Named("SaveButton").GetComponent<Button>()!);
        fx.Frames(20);
        Assert.False(info.EditorOpen);
        Assert.Equal(("Fresh Start Haulage", "Alex"), (PlayerPrefs.GetString("CompanyName"), PlayerPrefs.GetString("DriverName")));
    }

    [Theory]
    [InlineData("", "Mia")]
    [InlineData("   ", "Mia")]
    [InlineData("Rocky Roads", "")]
    public void ABlankSavedNameOpensTheEditorAgain(string company, string driver)
    {
        // Starting without a profile makes the case's two names the only ones stored. A name of
        // spaces counts as blank, and one blank name of the two is enough to open the editor.
        using var fx = new ShellFixture(profile: false);
        PlayerPrefs.SetString("CompanyName", company);
        PlayerPrefs.SetString("DriverName", driver);
        var info = OpenMenu(fx);
        fx.Frames(20);
        Assert.True(info.EditorOpen);
    }

    [Fact]
    public void EndingAnEditWithAnEmptyFieldKeepsTheSavedName()
    {
        using var fx = new ShellFixture();
        var info = OpenMenu(fx);
        info.EditButtonPressed();
        fx.Frames(20);

        Type(fx, info.companyName!, "");
        // The spaces round the name are there to be trimmed: the stored name is "Jo". The empty
        // company name above is not stored, and its field goes back to the saved one.
        Type(fx, info.DriverName!, "  Jo  ");

        Assert.Equal(ShellFixture.CompanyName, PlayerPrefs.GetString("CompanyName"));
        Assert.Equal(ShellFixture.CompanyName, info.companyName!.Text);
        Assert.Equal("Jo", PlayerPrefs.GetString("DriverName"));
    }

    [Theory]
    [InlineData(99, -3)]
    [InlineData(-1, 8)]
    public void StoredPicturesOutsideTheListsShowTheFirstWithoutErrors(int logo, int avatar)
    {
        using var fx = new ShellFixture();
        using var log = new LogCapture();
        // The two cases put each index once above its list and once below zero, so both ends are
        // covered for logo and avatar.
        PlayerPrefs.SetInt("SelectedLogo", logo);
        PlayerPrefs.SetInt("SelectedAvatar", avatar);
        var info = OpenMenu(fx);
        fx.Frames(5);

        Assert.Equal(CompanyPicture.Logos[0], info.LogoImageInMM!.Shown);
        Assert.Equal(CompanyPicture.Avatars[0], info.DriverAvatarInMM!.Shown);
        Assert.Equal(0, info.SelectedLogoIndex);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void BrowsingLogosChangesOnlyThePreviewAndChoosingReachesTheBadgeAtOnce()
    {
        using var fx = new ShellFixture();
        var info = OpenMenu(fx);
        info.MM_LogoSelectionButtonPressed();
        fx.Frames(20);

        // The keys count from 1 and the list from 0, so 4 previews entry 3, and further down 3
        // stores index 2.
        fx.Tap(KeyCode.Alpha4);
        Assert.Equal(CompanyPicture.Logos[3], info.Logo!.Shown);
        // Leaving by Escape drops the preview: the badge, the picture in the chooser and the
        // stored index are all back at the first logo.
        fx.Tap(KeyCode.Escape);
        fx.Frames(20);
        Assert.Equal(CompanyPicture.Logos[0], info.LogoImageInMM!.Shown);
        Assert.Equal(CompanyPicture.Logos[0], info.Logo.Shown);
        Assert.Equal(0, PlayerPrefs.GetInt("SelectedLogo"));

        info.LogoSelectionButtonPressed();
        fx.Frames(20);
        fx.Tap(KeyCode.Alpha3);
        // C confirms the previewed logo. The checks follow without extra frames because the badge
        // has to change at once.
        fx.Tap(KeyCode.C);
        Assert.Equal(2, PlayerPrefs.GetInt("SelectedLogo"));
        Assert.Equal(CompanyPicture.Logos[2], info.LogoImageInMM.Shown);
    }

    [Fact]
    public void TheFiguresCountTheOwnedTrucksOpenLevelsAndCoins()
    {
        using var fx = new ShellFixture();
        PlayerPrefs.SetInt("TotalCoins", 4321);
        PlayerPrefs.SetInt("Vehicle2", 1);
        PlayerPrefs.SetInt("UnlockedLevelsCount", 4);
        var info = OpenMenu(fx);
        fx.Tap(KeyCode.C);
        fx.Frames(20);

        Assert.True(info.Profile!.ActiveSelf);
        // Only Vehicle2 was bought here, so the figure of 2 includes one truck the player already
        // has.
        Assert.Equal(("2", "4 / 15", "4321"), (info.TotalVehicles!.Value, info.TotalLevels!.Value, info.TotalIncome!.Value));
        Assert.Equal(ShellFixture.CompanyName, info.CompanyName!.Value);
    }
}
