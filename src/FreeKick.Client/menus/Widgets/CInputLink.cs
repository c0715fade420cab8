using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// A text with links in it (&lt;link="example.com/terms"&gt;terms&lt;/link&gt;): a tap on a link opens its address in
/// the system browser; where there is no browser the address is written to the log.
/// </summary>
public sealed class CInputLink : Behaviour, IPointerClickHandler
{
    internal Text? text;

    /// <summary>Scene data: the address that links beginning with "/" or "#" are relative to (a site's pages).</summary>
    internal string baseUrl = string.Empty;

    /// <summary>The last address a tap asked to open.</summary>
    public string LastOpened { get; private set; } = string.Empty;

    public void Init() => text ??= GetComponent<Text>();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (text is null || !text.RectTransform.ScreenPointToLocal(eventData.Position, out var local))
        {
            return;
        }

        var link = text.Layout.GetLinkAt(local);
        if (link is null || string.IsNullOrWhiteSpace(link.Id))
        {
            return;
        }

        if (!TryNormalize(Resolve(link.Id), out string address))
        {
            Log.Warning($"The link '{link.Id}' is not an address.");
            return;
        }

        LastOpened = address;
        if (!RequireWorld().Platform.OpenUrl(address))
        {
            Log.Warning($"No browser could open the link; its address is {address}");
        }
    }

    /// <summary>A relative link ("/page", "#/route") joined to <see cref="baseUrl"/>; any other is left as it is.</summary>
    public string Resolve(string id)
    {
        if (baseUrl.Length == 0 || id.Length == 0 || (id[0] != '/' && id[0] != '#'))
        {
            return id;
        }

        return baseUrl.TrimEnd('/') + "/" + id.TrimStart('/');
    }

    /// <summary>The link's identifier as a web address ("example.com/terms" becomes "http://example.com/terms").</summary>
    public static bool TryNormalize(string id, out string address)
    {
        address = string.Empty;
        try
        {
            var uri = new UriBuilder(id.Trim()).Uri;
            if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            {
                return false;
            }

            address = uri.AbsoluteUri;
            return true;
        }
        catch (UriFormatException)
        {
            return false;
        }
    }
}
