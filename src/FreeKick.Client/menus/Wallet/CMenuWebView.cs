using FreeKick.Client.Core;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// The operator's pages inside the application, with back and close above them: the registration page, or the
/// page a screen asked for (a deposit, a withdrawal). Where the page has to open in the system browser instead,
/// the menu says so.
/// </summary>
public sealed class CMenuWebView : CMenuBase
{
    public const string REGISTRATION_PATH = "#/app/registration";
    public const string LOADING_KEY = "Menu.WebView.Loading";
    public const string UNAVAILABLE_KEY = "Menu.WebView.Unavailable";
    public const string OUTSIDE_KEY = "Menu.WebView.OpenedOutside";

    internal CWebView webView = null!;
    internal Button? buttonBack;
    internal Button? buttonClose;

    /// <summary>Scene data: a line under the page's area for loading and for a page shown elsewhere.</summary>
    internal Text? labelStatus;

    /// <summary>Scene data: turns while the page loads.</summary>
    internal GameObject? loadingIndicator;

    /// <summary>Scene data: the registration page on the operator's site.</summary>
    internal string registrationUrl = string.Empty;

    private CLocalization? localization;
    private string statusKey = string.Empty;
    private string? page;
    private Action? onClose;

    /// <summary>The page this opening shows: the one asked for, else the registration page.</summary>
    public string Page => page ?? registrationUrl;

    public override int GetMenuId() => (int)EMenu.WebView;

    public override void Init(CMenuManagerBase menuManager)
    {
        base.Init(menuManager);
        localization = CSingleton<CLocalization>.Instance;
    }

    public override void Open()
    {
        base.Open();
        webView.OpenWebsite(Page);
        ShowStatus();
    }

    /// <summary>The view goes; the next opening shows the registration page unless a page is asked for again.</summary>
    public override void Close()
    {
        base.Close();
        webView.CloseWebView();
        page = null;
        var close = onClose;
        onClose = null;
        close?.Invoke();
    }

    /// <summary>
    /// The page of the next opening, or at once while the menu is open; <paramref name="close"/> runs once when
    /// the menu closes.
    /// </summary>
    public void SetPage(string url, Action? close)
    {
        page = url;
        onClose = close;
        if (Enabled)
        {
            webView.OpenWebsite(url);
        }
    }

    /// <summary>Whether the address lies on the operator's site, the only one shown inside.</summary>
    public bool IsOnSite(string url) => webView.IsOnSite(url);

    protected override void Update() => ShowStatus();

    protected override void RegisterEvents()
    {
        buttonBack?.OnClick.AddListener(OnButtonBackClick);
        buttonClose?.OnClick.AddListener(OnButtonCloseClick);
    }

    protected override void UnregisterEvents()
    {
        buttonBack?.OnClick.RemoveListener(OnButtonBackClick);
        buttonClose?.OnClick.RemoveListener(OnButtonCloseClick);
    }

    private void OnButtonBackClick() => webView.MoveBack();

    private void OnButtonCloseClick()
    {
        webView.CloseWebView();
        CloseMenu();
    }

    private void ShowStatus()
    {
        string key = webView.Unavailable is not null ? UNAVAILABLE_KEY
            : webView.View is null && webView.OpenedOutside is not null ? OUTSIDE_KEY
            : webView.IsLoading ? LOADING_KEY
            : string.Empty;
        if (key == statusKey)
        {
            return;
        }

        statusKey = key;
        loadingIndicator?.SetActive(key == LOADING_KEY);
        if (labelStatus is not null)
        {
            labelStatus.Value = key.Length == 0 ? string.Empty : localization?.GetText(key) ?? string.Empty;
        }
    }
}
