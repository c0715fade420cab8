/*
 * Builds the login menu as one template: a shade over the backdrop, five sections lying over one
 * another in the same safe area, and a settings button on top. Build makes the sections in turn
 * and stores them in the menu's array; which one is seen is not decided here. Four of them go
 * through Form, which calls Section for the group and card, then Header for the back button row,
 * and returns the parts for the caller to fill. Rows stand in a card in the order they are
 * created, so moving a call moves the row on screen.
 */
using System.Numerics;
using FreeKick.Client.Menus;
using FreeKick.Client.Server;
using FreeKick.Content.Art;
using FreeKick.Content.Ui;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>
/// The login menu: one card at the foot of the stadium backdrop per section (the splash with log-in and
/// registration, the log-in form, the two steps of the password reset and the welcome of a new profile).
/// </summary>
public static class LoginMenuBuilder
{
    /// <summary>
    /// Section applies this width to the card of each section, so the cards keep one width when the
    /// menu switches between them.
    /// </summary>
    private const float CARD_WIDTH = 960f;

    public static CMenuLogin Build(GameContent content)
    {
        var ui = new UiKit(content.Art);
        var forms = new FormKit(content.Art);
        var template = MenuParts.Template("MenuLogin");
        // The lower half darkens so the card reads against the pitch.
        var shade = UiBuilder.Stretched(template.Transform, "Shade");
        // The shade covers the whole template, so it must not be a raycast target, or it could
        // take touches. Created before the safe area, it is also drawn behind the cards.
        UiBuilder.Image(shade, content.Art.Gradient(Palette.NavyDeep.WithAlpha(0f), Palette.NavyDeep.WithAlpha(0.85f)), Color.White).RaycastTarget = false;
        var safe = MenuLayout.SafeArea(template.Transform);

        // Read once from the settings and passed down to the splash, whose link needs it.
        string site = CServerSettings.GetSite(content.Settings);
        var menu = template.AddComponent<CMenuLogin>();
        // All five exist at once in the same place, so their cards overlap if more than one is
        // visible. The CanvasGroup that Section adds to each root lets a whole section be shown or
        // hidden as one.
        menu.sections = new CMenuLoginSection[]
        {
            BuildSplash(safe, ui, forms, site),
            BuildExistingAccount(safe, ui, forms),
            BuildCreateAccount(safe, ui),
            BuildResetPassword(safe, ui, forms),
            BuildConfirmPassword(safe, ui, forms),
        };

        // The settings in the top corner, clear of the logo: a player can choose the language before signing in.
        var settings = MenuParts.Button(ui, safe, "General.Settings", ButtonStyle.Secondary, height: 88f);
        // Anchored to the top right corner, so the negative offsets move the button 40 units left
        // and down, into the safe area. It is placed by hand because it belongs to no card column.
        settings.Rect.Place(new Vector2(1f, 1f), new Vector2(300, 88), new Vector2(-40, -40));
        menu.buttonSettings = settings.Button;
        return menu;
    }

    /// <summary>
    /// Calls Section directly instead of Form, because the splash is the section without a back
    /// button and its title is centred and larger.
    /// </summary>
    private static CMenuLoginSplash BuildSplash(RectTransform safe, UiKit ui, FormKit forms, string site)
    {
        var (root, card) = Section(safe, ui, "Splash");
        var section = root.GameObject.AddComponent<CMenuLoginSplash>();
        MenuParts.Label(ui, card, "Menu.Login.Title", TypeScale.Heading * 1.15f, Palette.Text, TextAnchor.MiddleCenter);
        MenuParts.Label(ui, card, "Menu.Login.Subtitle", TypeScale.Body, Palette.TextMuted, TextAnchor.MiddleCenter);
        Spacer(card, 8);
        section.buttonLogin = MenuParts.Button(ui, card, "Menu.Login.LogIn").Button;
        section.buttonRegister = MenuParts.Button(ui, card, "Menu.Login.Register", ButtonStyle.Secondary).Button;
        var link = forms.LinkText(card, string.Empty);
        // The link is created empty because its text comes from the language key. Its address is
        // set separately through baseUrl.
        MenuParts.Localize(link.text!, "Menu.Login.About");
        link.baseUrl = site;
        section.link = link;
        var version = ui.VersionLabel(card);
        version.label!.Alignment = TextAnchor.MiddleCenter;
        section.version = version;
        return section;
    }

    /// <summary>
    /// PasswordRule appends to the end of the card, so it has to be called right after the password
    /// input to stand under that field.
    /// </summary>
    private static CMenuLoginExistingAccount BuildExistingAccount(RectTransform safe, UiKit ui, FormKit forms)
    {
        var (section, card, back) = Form<CMenuLoginExistingAccount>(safe, ui, "ExistingAccount", "Menu.Login.ExistingTitle", "Menu.Login.ExistingHint");
        section.buttonBack = back;
        section.inputName = MenuParts.Input(forms, card, "Menu.Login.Username", "Menu.Login.UsernameHint");
        section.inputPassword = MenuParts.Input(forms, card, "Menu.Login.Password", "Menu.Login.PasswordHint", InputContentType.Password);
        PasswordRule(ui, card);
        var forgot = MenuParts.Button(ui, card, "Menu.Login.ForgotPassword", ButtonStyle.Ghost, height: 88f);
        section.buttonResetPassword = forgot.Button;
        section.buttonSubmit = MenuParts.Button(ui, card, "Menu.Login.Submit").Button;
        return section;
    }

    /// <summary>
    /// Takes no FormKit because this section has no input fields: it shows the new profile and a
    /// button to go on. The hint passed to Form is null, since here the hint belongs under the
    /// avatar and not under the title.
    /// </summary>
    private static CMenuLoginCreateAccount BuildCreateAccount(RectTransform safe, UiKit ui)
    {
        var (section, card, back) = Form<CMenuLoginCreateAccount>(safe, ui, "CreateAccount", "Menu.Login.CreateTitle", null);
        section.buttonBack = back;
        var who = UiBuilder.Rect(card, "Who");
        // The holder fills the card's width while the avatar inside keeps a fixed size. With a
        // card of 960 and a padding of 48 on both sides, 864 remain, so the 580 wide avatar has
        // 142 free on either side.
        UiKit.Element(who, 160, flexibleWidth: 1f);
        var profile = ui.Avatar(who, 160, withName: true, ui.Art.DefaultAvatar(0));
        profile.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(580, 160), Vector2.Zero);
        section.profile = profile;
        MenuParts.Label(ui, card, "Menu.Login.CreateHint", TypeScale.Body, Palette.TextMuted, TextAnchor.MiddleCenter);
        section.buttonSubmit = MenuParts.Button(ui, card, "General.LetsPlay").Button;
        return section;
    }

    /// <summary>
    /// The first step of the reset asks just for the user name; the code and the new password are
    /// entered in the section made by BuildConfirmPassword.
    /// </summary>
    private static CMenuLoginResetPassword BuildResetPassword(RectTransform safe, UiKit ui, FormKit forms)
    {
        var (section, card, back) = Form<CMenuLoginResetPassword>(safe, ui, "ResetPassword", "Menu.Login.ResetTitle", "Menu.Login.ResetHint");
        section.buttonBack = back;
        section.inputName = MenuParts.Input(forms, card, "Menu.Login.Username", "Menu.Login.UsernameHint");
        section.buttonSubmit = MenuParts.Button(ui, card, "Menu.Login.SendCode").Button;
        return section;
    }

    private static CMenuLoginConfirmPassword BuildConfirmPassword(RectTransform safe, UiKit ui, FormKit forms)
    {
        var (section, card, back) = Form<CMenuLoginConfirmPassword>(safe, ui, "ConfirmPassword", "Menu.Login.ConfirmTitle", "Menu.Login.ConfirmHint");
        section.buttonBack = back;
        section.inputCode = MenuParts.Input(forms, card, "Menu.Login.Code", "Menu.Login.CodeHint", InputContentType.Integer);
        // Together with the integer content type this keeps the entry to a number of at most six
        // characters.
        section.inputCode.InputField.CharacterLimit = 6;
        section.inputPassword = MenuParts.Input(forms, card, "Menu.Login.NewPassword", "Menu.Login.PasswordHint", InputContentType.Password);
        // Placed between the two password fields, so the rule stands under the new password and
        // not under its repetition.
        PasswordRule(ui, card);
        section.inputPasswordConfirm = MenuParts.Input(forms, card, "Menu.Login.RepeatPassword", "Menu.Login.PasswordHint", InputContentType.Password);
        // Has no language key and starts empty: the menu writes the message through labelSuccess.
        var success = ui.Label(card, string.Empty, TypeScale.Label, Palette.Success, TextAnchor.MiddleCenter);
        section.labelSuccess = success;
        section.buttonSubmit = MenuParts.Button(ui, card, "Menu.Login.SavePassword").Button;
        return section;
    }

    /// <summary>A section with a back button and a title (and a hint under them): its card takes the fields.</summary>
    /// <summary>The whole rule of a new password under its field, there before anything is typed.</summary>
    private static void PasswordRule(UiKit ui, RectTransform card) =>
        MenuParts.Label(ui, card, "Menu.Login.PasswordRule", TypeScale.Caption, Palette.TextMuted);

    /// <summary>
    /// The type parameter gives the caller its own section component, with that type's fields ready
    /// to be assigned. The component sits on the full-size root next to the CanvasGroup, not on the
    /// card.
    /// </summary>
    private static (T Section, RectTransform Card, Button Back) Form<T>(RectTransform safe, UiKit ui, string name, string titleKey, string? hintKey)
        where T : CMenuLoginSection, new()
    {
        var (root, card) = Section(safe, ui, name);
        var section = root.GameObject.AddComponent<T>();
        var back = Header(card, ui, titleKey);
        // Without a key no label is made at all, so the fields follow the header directly with no
        // empty row between.
        if (hintKey is not null)
        {
            MenuParts.Label(ui, card, hintKey, TypeScale.Label, Palette.TextMuted);
        }

        return (section, card, back);
    }

    /// <summary>A section: its own group over the whole screen and a card at the foot of it.</summary>
    private static (RectTransform Root, RectTransform Card) Section(RectTransform safe, UiKit ui, string name)
    {
        var root = UiBuilder.Stretched(safe, name);
        root.GameObject.AddComponent<CanvasGroup>();
        var card = MenuParts.Card(ui, root, "Card", new Vector2(0.5f, 0f), CARD_WIDTH, padding: 48f, spacing: 20f);
        // The card is anchored to the bottom centre of the section; this lifts it off the edge by
        // the page padding.
        card.AnchoredPosition = new Vector2(0f, Metrics.PagePadding);
        return (root, card);
    }

    /// <summary>The back button and the section's title in one row.</summary>
    private static Button Header(RectTransform card, UiKit ui, string titleKey)
    {
        var row = UiBuilder.Rect(card, "Header");
        UiKit.Element(row, 112, flexibleWidth: 1f);
        var layout = UiKit.Row(row, 24f);
        // The row leaves its children's heights alone, so the back button is not stretched to the
        // row's 112.
        layout.ChildControlHeight = false;
        var back = ui.IconButton(row, UiIcon.Back);
        var title = MenuParts.Label(ui, row, titleKey, TypeScale.Heading, Palette.Text);
        title.Wrap = false;
        // Titles vary in length by language: the text stays on one line and shrinks, down to 28,
        // within the width left beside the button.
        title.BestFit = true;
        title.MinFontSize = 28f;
        UiKit.Element(title.RectTransform, 112, flexibleWidth: 1f);
        return back;
    }

    /// <summary>
    /// An empty element that adds to the column's own spacing: Spacer(card, 8) on the splash gives
    /// 20 + 8 + 20 = 48 between the subtitle and the first button.
    /// </summary>
    private static void Spacer(RectTransform column, float height) => UiKit.Element(UiBuilder.Rect(column, "Space"), height, flexibleWidth: 1f);
}
