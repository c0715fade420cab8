using FreeKick.Client.Menus;
using FreeKick.Client.Server;
using FreeKick.Content.Art;
using FreeKick.Content.Ui;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>The refused version's notice over the whole screen: the way to the new version and no way back.</summary>
public static class VersionMenuBuilder
{
    public static CMenuVersion Build(GameContent content)
    {
        var ui = new UiKit(content.Art);
        var template = MenuParts.Template("MenuVersion");
        // Nothing under the notice may be reached: the scrim is nearly opaque and takes every tap.
        MenuParts.Scrim(template.Transform, 0.9f);
        var (card, _) = MenuParts.Notice(ui, template.Transform, NoticeGlyph.Exclamation, Palette.Accent, "Menu.Version.Title", "Menu.Version.Description");
        PageParts.SetBadge(card, content.Art.DownloadBadge(Palette.Accent));
        var menu = template.AddComponent<CMenuVersion>();
        menu.buttonDownload = MenuParts.Button(ui, card, "Menu.Version.Download").Button;
        menu.siteAddress = CServerSettings.GetSite(content.Settings);
        return menu;
    }
}
