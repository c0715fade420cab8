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

        if (!TryNormalize(link.Id, out string address))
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
