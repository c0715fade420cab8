using System.Numerics;
using FreeKick.Client.Menus;
using FreeKick.Client.Server;
using FreeKick.Content.Art;
using FreeKick.Content.Ui;
using FreeKick.Engine;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>
/// The web view menu: a header in the top strip with back and close, and the page's area below it, where a line
/// tells of loading or of a page that opened in the system browser until the page itself covers it.
/// </summary>
public static class WebViewMenuBuilder
{
    public static CMenuWebView Build(GameContent content)
    {
        var ui = new UiKit(content.Art);
        var template = new GameObject("MenuWebView", ui: true);
        template.RectTransform!.Stretch();
        UiBuilder.Image(template.RectTransform, content.Art.Gradient(Palette.NavyLight, Palette.NavyDeep), Color.White);

        // The header fills the strip above the page (the top 15 % of the screen).
        var header = UiBuilder.Rect(template.Transform, "Header");
        header.AnchorMin = new Vector2(0f, 1f - CWebView.MARGIN_TOP);
        header.AnchorMax = Vector2.One;
        header.SizeDelta = Vector2.Zero;
        var back = ui.IconButton(header, UiIcon.Back);
        back.GameObject.RectTransform!.Place(new Vector2(0f, 0.45f), new Vector2(112, 112), new Vector2(110, 0));
        var close = ui.IconButton(header, UiIcon.Close);
        close.GameObject.RectTransform!.Place(new Vector2(1f, 0.45f), new Vector2(112, 112), new Vector2(-110, 0));
        var title = UiBuilder.Placed(header, "Title", new Vector2(0.5f, 0.45f), new Vector2(640, 100), Vector2.Zero);
        MenuParts.Localize(UiBuilder.Label(title, string.Empty, TypeScale.Heading, Palette.Text), "Menu.WebView.Title");
        var accent = UiBuilder.Placed(header, "Accent", new Vector2(0.5f, 0.45f), new Vector2(120, 6), new Vector2(0, -62));
        UiBuilder.Image(accent, content.Art.Panel(3), Palette.Accent).RaycastTarget = false;

        // The page's area: a card under the page, with the status line in its middle.
        var area = UiBuilder.Rect(template.Transform, "PageArea");
        area.AnchorMin = new Vector2(CWebView.MARGIN_SIDE, CWebView.MARGIN_SIDE * 9f / 16f);
        area.AnchorMax = new Vector2(1f - CWebView.MARGIN_SIDE, 1f - CWebView.MARGIN_TOP);
        area.SizeDelta = Vector2.Zero;
        var card = ui.Panel(area, "Card", Palette.Surface);
        card.Stretch();
        var spinner = ui.Spinner(card, 120f);
        spinner.GameObject.RectTransform!.Place(new Vector2(0.5f, 0.55f), new Vector2(120, 120), Vector2.Zero);
        var statusRect = UiBuilder.Placed(card, "Status", new Vector2(0.5f, 0.55f), new Vector2(820, 360), new Vector2(0, -210));
        var status = UiBuilder.Label(statusRect, string.Empty, TypeScale.Body, Palette.TextMuted);
        status.RaycastTarget = false;

        // The page goes over everything else of the menu.
        var holder = UiBuilder.Stretched(template.Transform, "WebView");
        var webView = holder.GameObject.AddComponent<CWebView>();
        webView.siteAddress = CServerSettings.GetSite(content.Settings);

        var menu = template.AddComponent<CMenuWebView>();
        menu.webView = webView;
        menu.buttonBack = back;
        menu.buttonClose = close;
        menu.labelStatus = status;
        menu.loadingIndicator = spinner.GameObject;
        menu.registrationUrl = webView.siteAddress + CMenuWebView.REGISTRATION_PATH;
        return menu;
    }

}
