using System.Collections;
using FreeKick.Client.Core;
using FreeKick.Engine;
using FreeKick.Engine.Platform;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// The operator's web pages inside the application: a page engine's view drawn over the menu inside the margins.
/// Only the operator's site is shown here, fetched over the game's own pinned connection; any other address, and
/// every page on a device without a page engine, opens in the system browser instead. A page shown here is handed
/// the app's language and a signed-in player's session (<see cref="CSiteHandOff"/>); one in the system browser
/// never gets the session, and asks for name and password as in any browser.
/// </summary>
public sealed class CWebView : Behaviour
{
    public const float MARGIN_SIDE = 0.05f;
    public const float MARGIN_TOP = 0.15f;
    public const int TEXT_ZOOM = 100;

    /// <summary>Scene data: the operator's site (a setting); nothing else loads in the view.</summary>
    internal string siteAddress = string.Empty;

    private WebView? webView;
    private HttpClient? transport;

    // The session handed to the page shown, kept only to keep it out of the log.
    private string? handedSession;
    private string? openedOutside;

    /// <summary>The page engine's view of the page shown, or null.</summary>
    public WebView? View => webView is { IsDestroyed: false } ? webView : null;

    /// <summary>The last address handed to the system browser because it could not be shown here.</summary>
    public string? OpenedOutside => openedOutside;

    /// <summary>Why the last page went to the system browser instead (no page engine); null when it did not.</summary>
    public string? Unavailable { get; private set; }

    /// <summary>Whether a page was asked for and has not shown its first picture yet.</summary>
    public bool IsLoading => View is { } view && view.Texture is null && view.Failure.Length == 0;

    /// <summary>Whether the address lies on the operator's site, the only one shown here.</summary>
    public bool IsOnSite(string url) =>
        WebSite.FromAddress(siteAddress) is { } site && url is not null && url.StartsWith("http", StringComparison.Ordinal) && site.Contains(url.Replace(" ", "%20"));

    public void OpenWebsite(string url)
    {
        StopAllRoutines();
        StartRoutine(OpenWebsiteRoutine(url ?? string.Empty));
    }

    /// <summary>Goes back one page when there is a view with a page before the current one.</summary>
    public void MoveBack()
    {
        if (View is { CanGoBack: true } view)
        {
            view.GoBack();
        }
    }

    public void CloseWebView()
    {
        StopAllRoutines();
        if (webView is not null)
        {
            Destroy(webView.GameObject);
            webView = null;
        }
    }

    protected override void OnDestroy()
    {
        transport?.Dispose();
        transport = null;
    }

    private IEnumerator OpenWebsiteRoutine(string url)
    {
        CloseWebView();
        Unavailable = null;
        var site = WebSite.FromAddress(siteAddress);
        if (site is null || !IsOnSite(url))
        {
            // Pages packed with the application are not shown: nothing but the operator's site loads here.
            Log.Warning($"CWebView: {url} is not on the operator's site; it opens in the system browser.");
            OpenOutside(url);
            yield break;
        }

        var engine = World?.Platform.Facilities.WebView;
        if (engine is null || engine.Unavailable is not null)
        {
            Unavailable = engine?.Unavailable ?? "this device has no web view";
            OpenOutside(url);
            yield break;
        }

        var holder = new GameObject("WebView", ui: true);
        holder.Transform.SetParent(Transform, false);
        holder.RectTransform!.Stretch();
        webView = holder.AddComponent<WebView>();
        RegisterCallbacks(webView);
        webView.Init(new WebPageOptions
        {
            Site = site,
            Transport = Transport(),
            Transparent = false,
            UserAgent = string.Empty,
        });

        var view = webView;
        while (!view.IsInitialized)
        {
            if (view.IsDestroyed)
            {
                yield break;
            }

            if (view.Failure.Length > 0)
            {
                Unavailable = view.Failure;
                CloseWebView();
                OpenOutside(url);
                yield break;
            }

            yield return null;
        }

        var screen = World!.Platform.Screen;
        int side = (int)MathF.Ceiling(screen.Width * MARGIN_SIDE);
        int top = (int)MathF.Ceiling(screen.Height * MARGIN_TOP);
        view.SetMargins(side, top, side, side);
        view.SetTextZoom(TEXT_ZOOM);
        view.Show();
        view.Load(HandOff(url.Replace(" ", "%20")));
    }

    /// <summary>The address with the language and, while a player is signed in, the session after its route.</summary>
    private string HandOff(string url)
    {
        handedSession = null;
        var language = CSingleton<CLocalization>.IsDestroyed ? ELanguage.English : CSingleton<CLocalization>.Instance.GetLanguage();
        if (!CSingleton<CGame>.IsDestroyed && CSingleton<CGame>.Instance.ProfileController.TryGetAuthenticationToken(out string token))
        {
            handedSession = token;
        }

        return CSiteHandOff.Attach(url, language, handedSession);
    }

    /// <summary>What the page reports, fit for the log: no session in it, by parameter or by value.</summary>
    private string Redacted(string text)
    {
        string redacted = CSiteHandOff.Redact(text);
        return string.IsNullOrEmpty(handedSession) ? redacted : redacted.Replace(handedSession, CSiteHandOff.HIDDEN, StringComparison.Ordinal);
    }

    private void RegisterCallbacks(WebView view)
    {
        view.MessageReceived += message => Log.Info($"CallFromJS[{Redacted(message)}]");
        view.ErrorReceived += message => Log.Warning($"CallOnError[{Redacted(message)}]");
        view.HttpErrorReceived += message => Log.Warning($"CallOnHttpError[{Redacted(message)}]");
        view.Started += message => Log.Info($"CallOnStarted[{Redacted(message)}]");
        view.Hooked += address =>
        {
            // An address off the site goes to the system browser, which gets no session.
            string outside = Redacted(address);
            Log.Info($"CallOnHooked[{outside}]");
            OpenOutside(outside);
        };
        view.Loaded += address =>
        {
            Log.Info($"CallOnLoaded[{Redacted(address)}]");
            view.EvaluateJavaScript("'ua=' + navigator.userAgent");
        };
    }

    private void OpenOutside(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttps && address.Scheme != Uri.UriSchemeHttp))
        {
            Log.Error($"CWebView: {url} is no web address; it is not opened.");
            return;
        }

        openedOutside = address.AbsoluteUri;
        if (World?.Platform.OpenUrl(address.AbsoluteUri) != true)
        {
            Log.Error($"CWebView: the system browser could not open {address.AbsoluteUri}.");
        }
    }

    /// <summary>The site's requests go out checked against the game's certificate rule, and redirects go back to the page.</summary>
    private HttpClient Transport()
    {
        if (transport is null)
        {
            var policy = CSingleton<CGame>.Instance.Server.CertificatePolicy;
            transport = new HttpClient(new SocketsHttpHandler
            {
                AllowAutoRedirect = false,
                UseCookies = false,
                SslOptions = { RemoteCertificateValidationCallback = policy.Validate },
            })
            {
                Timeout = TimeSpan.FromSeconds(60),
            };
        }

        return transport;
    }
}
