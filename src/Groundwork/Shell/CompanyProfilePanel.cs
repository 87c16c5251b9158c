/*
 * Builds the profile card, the editor and the missing-name warning in code, and stores their
 * controls in a CompanyInfo component, which holds the state and the button actions. Build adds
 * that component first because both builders fill its fields and wire its methods to buttons. Each
 * page is created, filled and then switched off, and CompanyInfo later shows and hides it through
 * HubMotion. The picture lists and the warning are children of the editor's card, so they can only
 * be seen while the editor is open.
 */
using System.Numerics;
using Groundwork.UI.Style;

namespace Groundwork.Shell;

/// <summary>
/// The company profile's panels on the main menu: the profile card with its figures, the editor
/// (names, logo and avatar, each picture list on its own page) and the warning of a missing name.
/// Every control carries its key; the keyboard stays on the page that shows.
/// </summary>
public static class CompanyProfilePanel
{
    /// <summary>
    /// Anchors are fractions of the parent with y running upwards, so offsets from Top are negative
    /// to move down and offsets from Bottom are positive to move up.
    /// </summary>
    static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f);

    public static CompanyInfo Build(RectTransform root, GameObject host)
    {
        // CompanyInfo's Start writes names, pictures and figures into these controls and skips the
        // ones that are null, so both builders have to finish before it runs.
        var info = host.AddComponent<CompanyInfo>();
        BuildProfile(root, info);
        BuildEditor(root, info);
        return info;
    }

    static Transform Page(RectTransform root, string name, string title, Vector2 size, out GameObject layer)
    {
        // The layer is the whole page, which is shown and hidden; the card inside it is the parent
        // for the content. Callers need both, hence the out parameter.
        layer = HudStyle.Modal(root.Transform, name, title, size, out var card);
        card.GetComponent<Image>()!.Color = HousePalette.Asphalt;
        HubMotion.View(layer);
        return card;
    }

    /// <summary>A button with its key; Escape is written on it but taken by the menu's back key, which closes the top page.</summary>
    static Button Press(Transform parent, string name, string caption, KeyCode key, Vector2 anchor, Vector2 offset, Vector2 size, Action press, bool primary = true)
    {
        // Escape is passed on as KeyCode.None with only its label, because binding it here as well
        // would let one press act twice.
        var b = key == KeyCode.Escape
            ? HudStyle.Button(parent, name, caption, KeyCode.None, anchor, offset, size, press, primary, keyName: "Esc")
            : HudStyle.Button(parent, name, caption, key, anchor, offset, size, press, primary);
        HubMotion.Click(b);
        return b;
    }

    static void BuildProfile(RectTransform root, CompanyInfo info)
    {
        var size = new Vector2(1100, 660);
        var card = Page(root, "Profile", "Company profile", size, out var layer);
        info.Profile = layer;
        var c = card.GameObject.Rect();
        info.CompanyLogo = PictureBadge.Create(c, "Company Logo", 200);
        info.CompanyLogo.GameObject.Rect().At(new Vector2(0f, 1f), new Vector2(60, -110), new Vector2(200, 200), new Vector2(0f, 1f));
        info.DriverAvatar = PictureBadge.Create(c, "Driver Avatar", 120);
        // The logo covers x 60 to 260 and y -110 to -310; this badge starts at (210, -230), so it
        // overlaps the logo's lower right corner by 50 by 80. Keep it created after the logo.
        info.DriverAvatar.GameObject.Rect().At(new Vector2(0f, 1f), new Vector2(210, -230), new Vector2(120, 120), new Vector2(0f, 1f));
        var left = new Vector2(0f, 1f);
        info.CompanyName = ShellLook.Label(c, "Company Name", "", TypeScale.Heading, HousePalette.White, Font.Display, TextAnchor.MiddleLeft).At(left, new Vector2(380, -120), new Vector2(680, 70), left);
        ShellLook.Label(c, "Driver Caption", "Driver", TypeScale.Hint, HousePalette.WarmGrey, null, TextAnchor.MiddleLeft).At(left, new Vector2(380, -196), new Vector2(680, 30), left);
        info.OwnerName = ShellLook.Label(c, "Owner Name", "", TypeScale.Body, HousePalette.White, null, TextAnchor.MiddleLeft).At(left, new Vector2(380, -230), new Vector2(680, 44), left);

        (string Caption, Action<Text> Set)[] figures =
        {
            ("Vehicles", t => info.TotalVehicles = t), ("Levels open", t => info.TotalLevels = t), ("Coins earned", t => info.TotalIncome = t),
        };
        for (int i = 0; i < figures.Length; i++)
        {
            // The anchors fall at 0.2, 0.5 and 0.8 of the card's width, 330 apart on 1100, which
            // leaves room for boxes 300 wide. A fourth figure would land at 1.1, outside the card.
            var at = new Vector2(0.2f + i * 0.3f, 0f);
            var box = HudStyle.Box(card, figures[i].Caption, HousePalette.Panel, at, new Vector2(0, 170), new Vector2(300, 130));
            // Set stores the label in its CompanyInfo field; FillFigures later replaces the "0".
            figures[i].Set(HudStyle.Label(box.Transform, "Value", "0", TypeScale.Heading, HousePalette.Yellow, Top, new Vector2(0, -12), new Vector2(280, 64), display: true));
            HudStyle.Label(box.Transform, "Caption", figures[i].Caption, TypeScale.Hint, HousePalette.WarmGrey, Bottom, new Vector2(0, 12), new Vector2(280, 34));
        }
        var edit = Press(card, "EditButton", "Edit", KeyCode.E, Bottom, new Vector2(-170, 30), new Vector2(300, 110), info.EditButtonPressed);
        Press(card, "CloseButton", "Close", KeyCode.Escape, Bottom, new Vector2(170, 30), new Vector2(300, 110), info.closeCompanyScreen, primary: false);
        HudStyle.SelectFirst(layer, edit);
        // The profile starts closed; CompanyProfilePressed reloads the names and figures before
        // showing it.
        layer.SetActive(false);
    }

    static void BuildEditor(RectTransform root, CompanyInfo info)
    {
        var size = new Vector2(1240, 780);
        var card = Page(root, "Edit Screen", "Your company", size, out var layer);
        info.EditScreen = layer;

        // Names and the two pictures.
        var main = HudStyle.Layer(card, "Main Editing Info");
        // The names and previews have a layer of their own so that CompanyInfo can switch them off
        // when a picture list is opened straight from the main menu, and on again when the list
        // closes.
        info.MainEditingInfo = main;
        var m = main.Transform;
        var left = new Vector2(0f, 1f);
        HudStyle.Label(m, "Company Caption", "Company name", TypeScale.Body, HousePalette.WarmGrey, left, new Vector2(60, -100), new Vector2(600, 40)).Alignment = TextAnchor.MiddleLeft;
        info.companyName = Field(m, "Company Name Field", "Your company's name", new Vector2(60, -150), info.OnEndEditString_CompanyName);
        HudStyle.Label(m, "Driver Caption", "Driver name", TypeScale.Body, HousePalette.WarmGrey, left, new Vector2(60, -270), new Vector2(600, 40)).Alignment = TextAnchor.MiddleLeft;
        info.DriverName = Field(m, "Driver Name Field", "Your driver's name", new Vector2(60, -320), info.OnEndEditString_DriverName);
        // The field receives the badge inside the button, not the button itself, so SelectLogo can
        // repaint the preview.
        info.Logo = PreviewButton(m, "LogoButton", "Logo", KeyCode.L, new Vector2(-300, -100), info.LogoSelectionButtonPressed);
        info.Avatar = PreviewButton(m, "AvatarButton", "Avatar", KeyCode.A, new Vector2(-60, -100), info.AvatarSelectionButtonPressed);
        // Save runs Close, which stores what both fields show and then hides the editor, or keeps
        // it open and raises the warning if a name is still missing.
        Press(m, "SaveButton", "Save", KeyCode.S, Bottom, new Vector2(0, 30), new Vector2(340, 110), info.Close);
        main.AddComponent<DefaultSelection>(d => { d.Default = info.companyName; d.Modal = true; });

        // The list passes back only an index, which SelectLogo looks up in CompanyInfo's
        // Logo_Sprites. That list is copied from the same Logos, and the two must keep the same
        // order.
        info.LogoSelection = PictureList(card, "Logo Selection", "Choose a logo", CompanyPicture.Logos, info.SelectLogo, info.ChooseLogo, info.CancelPictureSelection);
        info.AvatarSelection = PictureList(card, "Avatar Selection", "Choose an avatar", CompanyPicture.Avatars, info.SelectAvatar, info.ChooseAvatar, info.CancelPictureSelection);

        // The warning of a missing name, over the editor.
        var warning = HudStyle.Modal(card, "Name Missing", "Both names, please", new Vector2(820, 380), out var w);
        w.GetComponent<Image>()!.Color = HousePalette.Asphalt;
        HudStyle.Label(w, "Text", "Give your company and your driver a name before you start.", TypeScale.Body, HousePalette.WarmGrey, Centre, new Vector2(0, 20), new Vector2(740, 100))
            .HorizontalOverflow = HorizontalWrapMode.Wrap;
        var ok = Press(w, "OkButton", "OK", KeyCode.Enter, Bottom, new Vector2(0, 30), new Vector2(280, 110), info.DialogOkPressed);
        HudStyle.SelectFirst(warning, ok);
        HubMotion.View(warning);
        warning.SetActive(false);
        // Close shows this while NeedsProfile is true; OK hides only the warning, leaving the
        // editor open beneath it.
        info.Dialog = warning;
        // The editor is hidden once complete; CompanyInfo.Start opens it again if either name is
        // missing.
        layer.SetActive(false);
    }

    static InputField Field(Transform parent, string name, string placeholder, Vector2 offset, Action endEdit)
    {
        var field = UIBuilder.InputField(parent.GameObject.Rect(), name, placeholder);
        field.GameObject.Rect().At(new Vector2(0f, 1f), offset, new Vector2(620, 90), new Vector2(0f, 1f));
        // Spaces at the ends count towards the 24 characters, though CompanyInfo trims them before
        // saving.
        field.CharacterLimit = 24;
        // The text passed by the event is ignored because the handler reads the field itself, and
        // may put the saved name back into it.
        field.OnEndEdit.AddListener(_ => endEdit());
        // Enter starts and ends typing; the hint says so while the field is selected.
        field.GameObject.AddComponent<FocusRing>(f => f.EnterHint = ShellLook.KeyBadge(field.GameObject.Rect(), "Enter", new Vector2(1f, 0f)).Transform.Parent!.GameObject);
        return field;
    }

    static PictureBadge PreviewButton(Transform parent, string name, string caption, KeyCode key, Vector2 offset, Action press)
    {
        var b = Press(parent, name, caption, key, new Vector2(1f, 1f), offset, new Vector2(220, 280), press, primary: false);
        // Fetch the caption before the badge is created, since the badge brings a Text of its own
        // for the glyph.
        var label = b.GameObject.GetComponentInChildren<Text>()!;
        label.RectTransform.AnchorMin = new Vector2(0f, 0f);
        label.RectTransform.AnchorMax = new Vector2(1f, 0f);
        label.RectTransform.Pivot = new Vector2(0.5f, 0f);
        // With the anchors at both bottom corners, the width is relative: 20 less than the
        // button's 220, so 200. The caption fills heights 34 to 84, below the badge, which ends
        // 110 above the bottom.
        label.RectTransform.SizeDelta = new Vector2(-20, 50);
        label.RectTransform.AnchoredPosition = new Vector2(0, 34);
        var badge = PictureBadge.Create(b.GameObject.Rect(), "Preview", 150);
        badge.GameObject.Rect().At(Top, new Vector2(0, -20), new Vector2(150, 150), Top);
        return badge;
    }

    static GameObject PictureList(Transform card, string name, string title, IReadOnlyList<CompanyPicture> pictures, Action<int> select, Action choose, Action cancel)
    {
        var page = HudStyle.Layer(card, name);
        var bg = page.AddComponent<Image>();
        bg.Color = HousePalette.Asphalt;
        HudStyle.Label(page.Transform, "Title", title, TypeScale.Heading, HousePalette.Yellow, Top, new Vector2(0, -24), new Vector2(900, 60), display: true);
        Button? first = null;
        for (int i = 0; i < pictures.Count; i++)
        {
            // The lambda captures the variable, not its value; without this copy each button would
            // pass the loop's final count.
            int index = i;
            var at = new Vector2(0.5f, 1f);
            // Four to a row, centred. For i = 5 the column is 1, giving x = -0.5 * 230 = -115, and
            // the integer division gives row 1, so y = -120 - 230 = -350.
            var offset = new Vector2((i % 4 - 1.5f) * 230f, -120 - i / 4 * 230f);
            // The key is counted up from Alpha1, so eight pictures take keys 1 to 8, and a list
            // longer than nine would run past the digit keys. Pressing one only changes the
            // preview; Choose saves it.
            var b = Press(page.Transform, "Picture " + (i + 1), "", KeyCode.Alpha1 + i, at, offset, new Vector2(200, 200), () => select(index), primary: false);
            // Moves the pivot to the top middle so the offset places the button's top edge; rows
            // 230 apart then leave 30 between buttons 200 high.
            b.GameObject.Rect().Pivot = new Vector2(0.5f, 1f);
            PictureBadge.Create(b.GameObject.Rect(), "Picture", 140).GameObject.Rect().At(Centre, new Vector2(0, 12), new Vector2(140, 140)).GameObject.GetComponent<PictureBadge>()!.Show(pictures[i]);
            first ??= b;
        }
        Press(page.Transform, "ChooseButton", "Choose", KeyCode.C, Bottom, new Vector2(-170, 30), new Vector2(300, 110), choose);
        // Cancel puts the previews back to the stored pictures, undoing whatever was selected on
        // this page.
        Press(page.Transform, "BackButton", "Back", KeyCode.Escape, Bottom, new Vector2(170, 30), new Vector2(300, 110), cancel, primary: false);
        page.AddComponent<DefaultSelection>(d => { d.Default = first; d.Modal = true; });
        HubMotion.View(page);
        page.SetActive(false);
        return page;
    }
}
