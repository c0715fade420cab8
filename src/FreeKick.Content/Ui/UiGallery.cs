/*
 * Builds a sample screen from the widget kits, filled with fixed sample values except for the
 * offers list, which reads the game configuration. Start registers Build under the scene name and
 * loads it. Build lays down the backdrop, header and scrolling page, then calls the section
 * methods in the order in which they appear down the page. Widgets needed afterwards are returned
 * by their section and handed to a GalleryDirector on the root canvas.
 */
using System.Numerics;
using FreeKick.Content.Art;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Content.Ui;

/// <summary>
/// One screen with every widget kind of the theme, some in Czech, for screenshots and for trying the widgets
/// with the mouse: buttons, inputs with focus and an error, a dropdown, checkboxes, radios, switches, a
/// scrolling list, progress, a countdown ring, a spinner, a badge, coins and confetti, and pull to refresh.
/// </summary>
public static class UiGallery
{
    public const string SCENE = "UiGallery";

    private const float HeaderHeight = 150f;

    /// <summary>Registers the gallery scene and opens it instead of the game.</summary>
    public static Scene Start(World world, GameContent content)
    {
        // Set ahead of the load, since the texts that Build creates name no font of their own.
        world.Ui.DefaultFont = content.Font;
        world.Scenes.Register(SCENE, scene => Build(scene, content));
        return world.Scenes.LoadImmediate(SCENE);
    }

    public static void Build(Scene scene, GameContent content)
    {
        var art = content.Art;
        var ui = new UiKit(art);
        var forms = new FormKit(art);
        var lists = new ListKit(art);
        var effects = new EffectKit(art);

        var root = UiBuilder.Canvas(scene, "Gallery", sortingOrder: 0);
        var backdrop = UiBuilder.Stretched(root, "Backdrop");
        UiBuilder.Image(backdrop, art.Gradient(Palette.NavyLight, Palette.NavyDeep), Color.White).RaycastTarget = false;
        var glow = UiBuilder.Placed(backdrop, "Glow", new Vector2(0.5f, 1f), new Vector2(1400, 900), new Vector2(0, -120));
        UiBuilder.Image(glow, art.Glow(), Palette.Accent.WithAlpha(0.12f)).RaycastTarget = false;

        var header = BuildHeader(root, ui, art, out var status);
        // The top inset equals the header's height, so the scrolling page starts where the header
        // ends.
        var body = UiBuilder.Stretched(root, "Body", 0, 0, 0, HeaderHeight);
        var page = lists.ScrollList(body, "Page", spacing: 20f, padding: new RectOffset(Metrics.PagePadding, Metrics.PagePadding, 22, 48));
        page.Scroll.PullThreshold = 140f;
        // The pull indicator hangs from the body, not from the page's content, so scrolling does
        // not carry it along. It starts transparent and lets pointer input through; the director
        // receives its group.
        var pull = UiBuilder.Placed(body, "Pull", new Vector2(0.5f, 1f), new Vector2(90, 90), new Vector2(0, -70));
        var pullGroup = pull.GameObject.AddComponent<CanvasGroup>();
        pullGroup.Alpha = 0f;
        pullGroup.BlocksRaycasts = false;
        ui.Spinner(pull, 90f);

        var coins = BuildButtons(page.Content, ui, effects);
        var focused = BuildForm(page.Content, ui, forms);
        BuildChoices(page.Content, ui, forms);
        BuildPlayer(page.Content, ui, forms, content);
        BuildListAndProgress(page.Content, ui, lists, content);

        var confetti = effects.Confetti(root);
        // Wired only after the sections have run, because it needs what they returned: the coin
        // burst, the name input to focus at the start, and the header's subtitle as its status
        // text.
        var director = root.GameObject.AddComponent<GalleryDirector>();
        director.Coins = coins;
        director.Confetti = confetti;
        director.Page = page.Scroll;
        director.PullIndicator = pullGroup;
        director.Status = status;
        director.FocusOnStart = focused;
        page.Scroll.OnPullToRefresh.AddListener(director.Refresh);
        // The header was made before the body and the confetti, so it is moved to the end of the
        // root's children, where it is drawn over them.
        header.SetAsLastSibling();
    }

    private static RectTransform BuildHeader(RectTransform root, UiKit ui, ArtLibrary art, out Text status)
    {
        var header = UiBuilder.Rect(root, "Header");
        // Both anchors lie on the parent's top edge and the pivot is at the top, so a width delta
        // of 0 means the full parent width, and the bar hangs 150 units down from that edge.
        header.AnchorMin = new Vector2(0f, 1f);
        header.AnchorMax = new Vector2(1f, 1f);
        header.Pivot = new Vector2(0.5f, 1f);
        header.SizeDelta = new Vector2(0, HeaderHeight);
        UiBuilder.Image(header, art.Gradient(Palette.NavyDeep, Palette.Navy.WithAlpha(0.92f)), Color.White);
        var line = UiBuilder.Rect(header, "Line");
        line.AnchorMin = Vector2.Zero;
        line.AnchorMax = new Vector2(1f, 0f);
        line.SizeDelta = new Vector2(0, 4);
        UiBuilder.Image(line, art.Gradient(Palette.AccentLight, Palette.AccentDark), Color.White).RaycastTarget = false;

        // The header has no layout group, so the button is placed by hand: 104 across with its
        // centre 96 from the left edge, it covers 44 to 148.
        var menu = ui.IconButton(header, UiIcon.Menu);
        ((RectTransform)menu.Transform).Place(new Vector2(0f, 0.5f), new Vector2(104, 104), new Vector2(96, 0), new Vector2(0.5f, 0.5f));
        var title = UiBuilder.Placed(header, "Title", new Vector2(0f, 0.5f), new Vector2(420, 90), new Vector2(176, 14));
        UiBuilder.Label(title, "FREE<color=#F87A04>KICK</color>", TypeScale.Title, Palette.Text, TextAnchor.MiddleLeft).RaycastTarget = false;
        var subtitle = UiBuilder.Placed(header, "Subtitle", new Vector2(0f, 0.5f), new Vector2(420, 40), new Vector2(178, -40));
        status = UiBuilder.Label(subtitle, "UI · Widgety a styl", TypeScale.Caption, Palette.TextMuted, TextAnchor.MiddleLeft);
        status.RaycastTarget = false;

        var balance = UiBuilder.Placed(header, "Balance", new Vector2(1f, 0.5f), new Vector2(290, 84), new Vector2(-170, 0));
        UiBuilder.Image(balance, art.Panel(44), Palette.Field);
        UiBuilder.Image(UiKit.Decoration(balance, "Rim", 0, 0, 0, 0), art.Outline(44, 2), Palette.Gold.WithAlpha(0.6f)).RaycastTarget = false;
        var coin = UiBuilder.Placed(balance, "Coin", new Vector2(0f, 0.5f), new Vector2(64, 64), new Vector2(46, 0));
        UiBuilder.Image(coin, art.Coin(), Color.White).RaycastTarget = false;
        var amount = UiBuilder.Stretched(balance, "Amount", 84, 0, 24, 0);
        UiBuilder.Label(amount, "12 500", TypeScale.Heading * 0.85f, Palette.GoldLight, TextAnchor.MiddleRight).RaycastTarget = false;

        var bell = ui.IconButton(header, UiIcon.Bell);
        ((RectTransform)bell.Transform).Place(new Vector2(1f, 0.5f), new Vector2(104, 104), new Vector2(-84, 0), new Vector2(0.5f, 0.5f));
        ui.Badge(bell.Transform, "3", new Vector2(1f, 1f), new Vector2(-16, -16));
        return header;
    }

    private static UiParticleSystem BuildButtons(RectTransform page, UiKit ui, EffectKit effects)
    {
        ui.SectionTitle(page, "Tlačítka · Buttons");
        var row = UiBuilder.Rect(page, "Buttons");
        UiKit.Element(row, Metrics.TouchHeight, flexibleWidth: 1f);
        UiKit.Row(row, spacing: 20f).ChildForceExpandWidth = true;
        var play = ui.Button(row, "Hrát");
        ui.Button(row, "Zpět", ButtonStyle.Secondary);
        var win = ui.Button(row, "+1 800", ButtonStyle.Gold);
        var coins = effects.CoinBurst(win.Rect);
        win.Button.OnClick.AddListener(coins.Play);

        var second = UiBuilder.Rect(page, "More buttons");
        UiKit.Element(second, 96, flexibleWidth: 1f);
        UiKit.Row(second, spacing: 20f).ChildForceExpandWidth = true;
        // At a height of 96 the label's size is the smaller of 48 × 0.92 = 44.16 and 96 × 0.36 =
        // 34.56, so 34.56, and the corner radius is 48.
        var disabled = ui.Button(second, "Nedostupné", height: 96);
        disabled.Button.Interactable = false;
        ui.Button(second, "Smazat účet", ButtonStyle.Danger, height: 96);
        ui.Button(second, "Nápověda", ButtonStyle.Ghost, UiIcon.ChevronRight, height: 96);
        var label = play.Label;
        play.Button.OnClick.AddListener(() => label.Value = "Jdeme!");
        return coins;
    }

    private static InputField BuildForm(RectTransform page, UiKit ui, FormKit forms)
    {
        ui.SectionTitle(page, "Formulář · Form");
        var panel = ui.Panel(page, "Form");
        UiKit.Column(panel, spacing: 8f, padding: RectOffset.All(32));
        // The panel takes its height from its rows. Its shadow, body and rim are children too, but
        // they are marked to be ignored by layout, so only the form rows count.
        panel.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;

        var first = Pair(panel);
        // Each control is built first and then passed to Field, which needs its rectangle to make
        // the row with caption and message.
        var name = forms.Input(first, "Uživatelské jméno");
        name.Text = "Kopáč_7";
        forms.Field(first, "Přezdívka", (RectTransform)name.Transform);
        var password = forms.Input(first, "Heslo", InputContentType.Password);
        password.Text = "Tajne123";
        forms.Field(first, "Heslo", (RectTransform)password.Transform);

        var second = Pair(panel);
        var email = forms.Input(second, "jmeno@example.com", InputContentType.Email);
        // The unfinished address goes with the error message set by hand below; no check runs
        // here.
        email.Text = "kopac@";
        var emailField = forms.Field(second, "E-mail", (RectTransform)email.Transform);
        FormKit.SetMessage(emailField, "Zadejte platný e-mail.");
        var country = forms.Dropdown(second, new[] { "Česko", "Uganda", "Keňa", "Slovensko", "Tanzanie", "Rwanda", "Nigérie", "Ghana" });
        forms.Field(second, "Země · Country", (RectTransform)country.Transform);

        return name;
    }

    private static void BuildChoices(RectTransform page, UiKit ui, FormKit forms)
    {
        ui.SectionTitle(page, "Volby · Choices");
        var panel = ui.Panel(page, "Choices");
        UiKit.Column(panel, spacing: 0f, padding: RectOffset.Symmetric(32, 24));
        panel.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;

        var columns = Pair(panel, spacing: 40f);
        var left = Stack(columns);
        forms.Checkbox(left, "Souhlasím", isOn: true);
        // The group ties the three radios together. The checkbox above shares the stack but is not
        // given the group, so it switches on its own.
        var group = left.GameObject.AddComponent<ToggleGroup>();
        forms.Radio(left, "Denně", group, isOn: true);
        forms.Radio(left, "Týdně", group);
        forms.Radio(left, "Občas", group);

        var right = Stack(columns);
        forms.Switch(right, "Zvuky", isOn: true);
        forms.Switch(right, "Oznámení");
        ui.Label(right, "Úroveň 7 <color=#8D93A8>· 65 %</color>", TypeScale.Label, Palette.Text, TextAnchor.MiddleLeft);
        ui.Progress(right, 0.65f);
        var dials = UiBuilder.Rect(right, "Dials");
        UiKit.Element(dials, 104, flexibleWidth: 1f);
        UiKit.Row(dials, spacing: 28f).ChildAlignment = TextAnchor.MiddleLeft;
        // RadialTimer returns the arc, a child of the ring's rectangle, so the text below is laid
        // over the arc's parent to cover the whole ring. The share of 0.7 and the seconds are
        // fixed; this method starts no countdown.
        var timer = ui.RadialTimer(dials, 100f, 0.7f);
        var seconds = UiBuilder.Stretched(timer.Transform.Parent!, "Seconds");
        UiBuilder.Label(seconds, "7s", TypeScale.Label, Palette.Text).RaycastTarget = false;
        ui.Spinner(dials, 84f);
        var number = forms.Input(dials, "Číslo", InputContentType.Integer);
        number.CharacterLimit = 2;
        number.Text = "10";
        // Element overwrites the sizes of a layout element that is already there, or adds one.
        // With no flexible width given, the input asks for 150 units and no share of the spare
        // width.
        UiKit.Element((RectTransform)number.Transform, 96, preferredWidth: 150);
    }

    private static void BuildPlayer(RectTransform page, UiKit ui, FormKit forms, GameContent content)
    {
        ui.SectionTitle(page, "Hráč · Player");
        var panel = ui.Panel(page, "Player");
        UiKit.Column(panel, spacing: 16f, padding: RectOffset.All(32));
        panel.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;

        var row = UiBuilder.Rect(panel, "Who");
        UiKit.Element(row, 120, flexibleWidth: 1f);
        UiKit.Row(row, spacing: 24f);
        var avatar = ui.Avatar(row, 120, withName: true, content.Art.DefaultAvatar(2));
        avatar.SetUsername("Kopáč_7");
        var balance = ui.Balance(row, Client.Core.ECurrency.Real, content.Art.Coin(), "4 800 UGX");
        // Balance asked for a width of 360; this second call finds the same layout element and
        // lowers it to 330. With the avatar's 120 + 420 = 540 and the gap of 24, the row asks for
        // 894 units.
        UiKit.Element((RectTransform)balance.Transform, 84, preferredWidth: 330);

        var vip = ui.VipCard(panel, content.Art.DefaultAvatar(5));
        vip.labelUsername!.Value = "Ronny Gól";
        vip.labelText!.Value = "Porazíš mě? 4 200 bodů";

        var upload = forms.UploadField(panel, "Doklad totožnosti", "Vyfotit doklad", ui);
        upload.SetSuccessText("Soubor byl nahrán.");
        forms.LinkText(panel, "Hraním souhlasíte s " + FormKit.Link("morvelta.example/terms", "podmínkami") + " a " + FormKit.Link("morvelta.example/privacy", "ochranou údajů") + ".");
        ui.VersionLabel(panel).label!.Value = "1.0.0 (1)";
    }

    /// <summary>
    /// Builds the offers list alone; the progress bar is made in BuildChoices.
    /// </summary>
    private static void BuildListAndProgress(RectTransform page, UiKit ui, ListKit lists, GameContent content)
    {
        ui.SectionTitle(page, "Seznam · List");
        var panel = ui.Panel(page, "List");
        // The height is fixed instead of fitted to the content: the panel asks for 330 units
        // however many offers there are, and the list scrolls inside it.
        UiKit.Element(panel, 330, flexibleWidth: 1f);
        var listArea = UiBuilder.Stretched(panel, "List Area", 20, 20, 14, 20);
        var list = lists.ScrollList(listArea, "Offers", spacing: 14f, padding: new RectOffset(0, 26, 0, 0));
        // A game with a fee of 0 is left out, and if no game has a fee the list stays empty.
        foreach (var game in content.Configs.Games.Where(g => g.fee > 0))
        {
            // Any currency other than Real is written as Coins; the prize at the end of the row
            // carries no currency.
            string currency = game.Currency == Client.Core.ECurrency.Real ? "UGX" : "Coins";
            string fee = Client.Core.CFormat.FormatNumber(game.fee);
            lists.Row(list.Content, game.Icon, game.Id.ToString(), $"Vstupné: <color=#8D93A8>{fee} {currency}</color>", Client.Core.CFormat.FormatNumber(game.prize));
        }
    }

    // Two equal columns side by side.
    private static RectTransform Pair(RectTransform parent, float spacing = 24f)
    {
        var row = UiBuilder.Rect(parent, "Pair");
        var layout = UiKit.Row(row, spacing);
        // Row leaves expansion off and centres its children vertically. Here they widen to fill
        // the row and line up at the top, so columns of different heights start level.
        layout.ChildForceExpandWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildAlignment = TextAnchor.UpperLeft;
        return row;
    }

    /// <summary>
    /// The layout element gets no height, so the column's own content decides it. UiKit.Element
    /// would not fit here, as it takes a height and makes it the minimum too.
    /// </summary>
    private static RectTransform Stack(RectTransform parent)
    {
        var column = UiBuilder.Rect(parent, "Stack");
        UiKit.Column(column, spacing: 4f);
        // No width of its own: the row shares its width equally between its stacks.
        var element = column.GameObject.AddComponent<LayoutElement>();
        element.FlexibleWidth = 1f;
        element.PreferredWidth = 0f;
        element.MinWidth = 0f;
        return column;
    }
}
