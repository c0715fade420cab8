/*
 * Assembles the template of the player verification menu from code. Build makes the page, its
 * header and an array of six sections, and hands the references to the CMenuVerification component
 * it returns. Four sections are forms and two are notices shown while a check is pending; all six
 * go through Section, which draws the step row and an empty card, and the caller then fills that
 * card. The small helpers at the end create form fields with empty texts and attach the
 * translation keys afterwards.
 */
using System.Numerics;
using FreeKick.Client.Menus;
using FreeKick.Content.Art;
using FreeKick.Content.Ui;
using FreeKick.Engine;
using FreeKick.Engine.Ui;
using static FreeKick.Content.Scenes.Menus.MenuLayout;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>
/// The verification between the main panel's bars: the back button and the title over one section at a time,
/// each its own scrolling column with the four steps (registration, details, identity, bank account) drawn
/// above its form or its pending notice.
/// </summary>
public static class VerificationMenuBuilder
{
    /// <summary>
    /// Every section passes this to CappedColumn through Section, so the forms and the pending
    /// notices share one width limit.
    /// </summary>
    private const float COLUMN_WIDTH = 1000f;

    /// <summary>
    /// The position in this array is the step number that the section builders pass on, 0 for
    /// registration up to 3 for the bank account. Steps draws one disc per key, so a key inserted
    /// in the middle also means raising the step numbers passed for the sections after it.
    /// </summary>
    private static readonly string[] StepKeys =
    {
        "Menu.Verification.StepRegister", "Menu.Verification.StepDetails", "Menu.Verification.StepIdentity", "Menu.Verification.StepBank",
    };

    public static CMenuVerification Build(GameContent content)
    {
        var art = content.Art;
        var ui = new UiKit(art);
        var forms = new FormKit(art);
        var (template, body) = PageParts.Page(art, "MenuVerification");
        var menu = template.AddComponent<CMenuVerification>();

        // HEADER_HEIGHT is used here for the strip along the top edge and again below as the top
        // inset of the sections area. The two must stay equal for a section to start right under
        // the header.
        var header = Span(body, "Header", new Vector2(0f, 1f), Vector2.One, new Vector2(Metrics.PagePadding - 8, -PageParts.HEADER_HEIGHT), new Vector2(-Metrics.PagePadding, 0));
        var back = ui.IconButton(header, UiIcon.Back);
        ((RectTransform)back.Transform).Place(new Vector2(0f, 0.5f), new Vector2(112, 112), new Vector2(0, 4), new Vector2(0f, 0.5f));
        menu.buttonBack = back;
        var title = Span(header, "Title", Vector2.Zero, Vector2.One, new Vector2(140, 10), Vector2.Zero);
        MenuParts.Localize(Fitted(UiBuilder.Label(title, string.Empty, TypeScale.Title * 0.85f, Palette.Text, TextAnchor.MiddleLeft), 30f), "Menu.Verification.Title");

        var area = UiBuilder.Stretched(body, "Sections", 0, 0, 0, PageParts.HEADER_HEIGHT);
        // The place in this array is not the step number: each pending notice follows its form and
        // repeats that form's step. The bank account form is at index 4 but shows step 3, and its
        // notice at index 5 shows step 3 as well.
        menu.sections = new CMenuVerificationSection[]
        {
            BuildUserProfile(area, ui, forms),
            BuildUserInfo(area, ui, forms),
            BuildIdentity(area, ui, forms),
            Pending<CMenuVerificationIdentityPending>(area, ui, "IdentityPending", 2, "Menu.Verification.IdentityPendingTitle", "Menu.Verification.IdentityPendingText"),
            BuildBankAccount(area, ui, forms),
            Pending<CMenuVerificationBankAccountPending>(area, ui, "BankAccountPending", 3, "Menu.Verification.BankPendingTitle", "Menu.Verification.BankPendingText"),
        };
        return menu;
    }

    /// <summary>
    /// Step 0. The card is a column, so the fields stand in the order of these calls. The two
    /// password fields use the password content type and share one hint key; only their captions
    /// tell them apart.
    /// </summary>
    private static CMenuVerificationUserProfile BuildUserProfile(RectTransform area, UiKit ui, FormKit forms)
    {
        var (section, card) = Section<CMenuVerificationUserProfile>(area, ui, "UserProfile", 0, "Menu.Verification.UserProfileTitle", "Menu.Verification.UserProfileText");
        section.inputUsername = MenuParts.Input(forms, card, "Menu.Login.Username", "Menu.Login.UsernameHint");
        section.inputEmail = MenuParts.Input(forms, card, "Menu.Verification.Email", "Menu.Verification.EmailHint");
        section.inputPassword = MenuParts.Input(forms, card, "Menu.Login.Password", "Menu.Login.PasswordHint", InputContentType.Password);
        section.inputPasswordAgain = MenuParts.Input(forms, card, "Menu.Verification.RepeatPassword", "Menu.Login.PasswordHint", InputContentType.Password);
        section.buttonSubmit = MenuParts.Button(ui, card, "Menu.Verification.Register").Button;
        return section;
    }

    /// <summary>
    /// Step 1. Fields parented to the card stand one under another, while the three date dropdowns
    /// are parented to a row of their own and so take a single line of the form.
    /// </summary>
    private static CMenuVerificationUserInfo BuildUserInfo(RectTransform area, UiKit ui, FormKit forms)
    {
        var (section, card) = Section<CMenuVerificationUserInfo>(area, ui, "UserInfo", 1, "Menu.Verification.UserInfoTitle", "Menu.Verification.UserInfoText");
        section.inputName = MenuParts.Input(forms, card, "Menu.Verification.Name", "Menu.Verification.NameHint");
        section.inputSurname = MenuParts.Input(forms, card, "Menu.Verification.Surname", "Menu.Verification.SurnameHint");
        section.inputCountry = Dropdown(forms, card, "Menu.Verification.Country");
        // The row is created between the country and the checkbox because creation order sets its
        // place in the card. The fitter takes the row's height from the dropdowns inside it, so no
        // fixed height has to be kept in step with them.
        var date = UiBuilder.Rect(card, "DateOfBirth");
        var row = UiKit.Row(date, 20f);
        row.ChildForceExpandWidth = true;
        row.ChildControlHeight = true;
        date.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        section.inputDay = Dropdown(forms, date, "Menu.Verification.Day");
        section.inputMonth = Dropdown(forms, date, "Menu.Verification.Month");
        section.inputYear = Dropdown(forms, date, "Menu.Verification.Year");
        section.inputAgree = Checkbox(forms, card, "Menu.Verification.AgreeDetails");
        section.buttonSubmit = MenuParts.Button(ui, card, "Menu.Verification.Send").Button;
        return section;
    }

    /// <summary>
    /// Step 2. Both sides of the document get an upload field with its own file reference in the
    /// section; the consent checkbox comes from the same helper as in the details form, with
    /// another text.
    /// </summary>
    private static CMenuVerificationIdentity BuildIdentity(RectTransform area, UiKit ui, FormKit forms)
    {
        var (section, card) = Section<CMenuVerificationIdentity>(area, ui, "Identity", 2, "Menu.Verification.IdentityTitle", "Menu.Verification.IdentityText");
        section.inputUploadFrontSide = Upload(forms, card, ui, "Menu.Verification.FrontSide");
        section.inputUploadBackSide = Upload(forms, card, ui, "Menu.Verification.BackSide");
        section.inputAgree = Checkbox(forms, card, "Menu.Verification.AgreeDocuments");
        section.buttonSubmit = MenuParts.Button(ui, card, "Menu.Verification.Send").Button;
        return section;
    }

    /// <summary>
    /// Step 3. One upload for the statement is followed by three plain text inputs; no content type
    /// is passed for them, so they get the default of MenuParts.Input.
    /// </summary>
    private static CMenuVerificationBankAccount BuildBankAccount(RectTransform area, UiKit ui, FormKit forms)
    {
        var (section, card) = Section<CMenuVerificationBankAccount>(area, ui, "BankAccount", 3, "Menu.Verification.BankTitle", "Menu.Verification.BankText");
        section.inputUploadBankStatement = Upload(forms, card, ui, "Menu.Verification.Statement");
        section.inputIBAN = MenuParts.Input(forms, card, "Menu.Verification.IBAN", "Menu.Verification.IBANHint");
        section.inputSwift = MenuParts.Input(forms, card, "Menu.Verification.Swift", "Menu.Verification.SwiftHint");
        section.inputHolderName = MenuParts.Input(forms, card, "Menu.Verification.HolderName", "Menu.Verification.HolderNameHint");
        section.buttonSubmit = MenuParts.Button(ui, card, "Menu.Verification.Send").Button;
        return section;
    }

    private static T Pending<T>(RectTransform area, UiKit ui, string name, int step, string titleKey, string textKey)
        where T : CMenuVerificationPending, new()
    {
        // The step is that of the form being waited for, so its disc stays lit and is not yet
        // ticked. The null hint makes Section leave out the small text under the title, since the
        // explanation is added below the badge instead.
        var (section, card) = Section<T>(area, ui, name, step, titleKey, null);
        MenuParts.Picture(card, "Badge", ui.Art.NoticeBadge(NoticeGlyph.Clock, Palette.Gold), 176f);
        MenuParts.Label(ui, card, textKey, TypeScale.Body, Palette.TextMuted, TextAnchor.MiddleCenter);
        section.buttonRefresh = MenuParts.Button(ui, card, "Menu.Verification.Refresh", ButtonStyle.Secondary).Button;
        return section;
    }

    // One section: its own scrolling column with the steps, the title and the hint over a card for the form.
    private static (T Section, RectTransform Card) Section<T>(RectTransform area, UiKit ui, string name, int step, string titleKey, string? hintKey)
        where T : CMenuVerificationSection, new()
    {
        // The section component sits on the root that also carries the CanvasGroup, so the whole
        // section, steps and card included, can be faded or blocked as one.
        var root = UiBuilder.Stretched(area, name);
        root.GameObject.AddComponent<CanvasGroup>();
        var section = root.GameObject.AddComponent<T>();
        var holder = MenuLayout.CappedColumn(root, COLUMN_WIDTH);
        var list = new ListKit(ui.Art).ScrollList(holder, name, spacing: 28f, padding: new RectOffset(32, 32, 12, 64));
        // The steps go into the scrolling content before the card, which puts them above it and
        // lets them scroll away with it.
        Steps(list.Content, ui, step);

        var card = ui.Panel(list.Content, "Card", Palette.SurfaceRaised, radius: 36);
        var column = UiKit.Column(card, 22f, new RectOffset(44, 44, 40, 44));
        column.ChildControlHeight = true;
        // The card grows with whatever the caller adds to it after this method returns, so a form
        // with more fields needs no height set by hand.
        card.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        MenuParts.Label(ui, card, titleKey, TypeScale.Heading, Palette.Text);
        // Null comes only from Pending; the four forms each pass a hint key.
        if (hintKey is not null)
        {
            MenuParts.Label(ui, card, hintKey, TypeScale.Label, Palette.TextMuted);
        }

        return (section, card);
    }

    // The four steps with the one of this section lit, those before it done.
    private static void Steps(RectTransform content, UiKit ui, int current)
    {
        var row = UiBuilder.Rect(content, "Steps");
        UiKit.Element(row, 150, flexibleWidth: 1f);
        var layout = UiKit.Row(row, 8f);
        layout.ChildForceExpandWidth = true;
        layout.ChildControlHeight = true;
        // With current = 2, discs 0 and 1 get style 2 and a tick, disc 2 gets style 1 and the mark
        // "3", and disc 3 gets style 0 and the mark "4". Only the current step has the bright
        // number and the gold caption. The row is for display: its images and texts are not
        // raycast targets.
        for (int i = 0; i < StepKeys.Length; i++)
        {
            var step = UiBuilder.Rect(row, "Step " + i);
            UiKit.Element(step, 150, flexibleWidth: 1f);
            var disc = Pivoted(step, "Disc", new Vector2(0.5f, 1f), new Vector2(72, 72), new Vector2(0, -6), new Vector2(0.5f, 1f));
            UiBuilder.Image(disc, ui.Art.StepDisc(i < current ? 2 : i == current ? 1 : 0), Color.White).RaycastTarget = false;
            var number = UiBuilder.Stretched(disc, "Number");
            var mark = i < current ? "✓" : (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            UiBuilder.Label(number, mark, TypeScale.Body, i == current ? Palette.Text : Palette.TextMuted).RaycastTarget = false;
            var caption = Span(step, "Caption", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0, 6), new Vector2(0, 62));
            var text = MenuParts.Localize(Fitted(UiBuilder.Label(caption, string.Empty, TypeScale.Caption, i == current ? Palette.GoldLight : Palette.TextMuted), 16f), StepKeys[i]);
            text.RaycastTarget = false;
        }
    }

    /// <summary>
    /// Returns a dropdown without any options; they have to be filled in through the returned
    /// field. The caption is looked up by the child name "Caption", and if that child or its Text
    /// is missing the field is returned without a translated caption.
    /// </summary>
    private static CInputDropdown Dropdown(FormKit forms, Transform parent, string captionKey)
    {
        var input = forms.DropdownField(parent, string.Empty, Array.Empty<string>());
        if (input.Transform.Find("Caption")?.GetComponent<Text>() is { } caption)
        {
            MenuParts.Localize(caption, captionKey);
        }

        return input;
    }

    /// <summary>
    /// The label is the first Text found under the toggle, so the lookup depends on how FormKit
    /// nests the two. Without one the checkbox is still returned, only unlabelled.
    /// </summary>
    private static CInputCheckbox Checkbox(FormKit forms, Transform parent, string labelKey)
    {
        var input = forms.CheckboxField(parent, string.Empty);
        if (input.toggle.GetComponentInChildren<Text>() is { } label)
        {
            MenuParts.Localize(label, labelKey);
        }

        return input;
    }

    private static CInputUploadFile Upload(FormKit forms, Transform parent, UiKit ui, string captionKey)
    {
        var input = forms.UploadField(parent, string.Empty, string.Empty, ui);
        // The caption is taken to be the first Text of the field, hidden ones counted too. Putting
        // another Text ahead of it in FormKit.UploadField would send the caption key to the wrong
        // label.
        var texts = input.GetComponentsInChildren<Text>(includeInactive: true);
        if (texts.Length > 0)
        {
            MenuParts.Localize(texts[0], captionKey);
        }

        // The button's own text is found through the button rather than by its index in the array
        // above, so extra texts in the field do not disturb it.
        if (input.buttonUpload?.GetComponentInChildren<Text>() is { } button)
        {
            MenuParts.Localize(button, "Menu.Verification.Upload");
        }

        return input;
    }
}
