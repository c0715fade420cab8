using FreeKick.Client.Core;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// The operator's registration page inside the application, with back and close above it. Where the page has to
/// open in the system browser instead, the menu says so.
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

    public override int GetMenuId() => (int)EMenu.WebView;

    public override void Init(CMenuManagerBase menuManager)
    {
        base.Init(menuManager);
        localization = CSingleton<CLocalization>.Instance;
    }

    public override void Open()
    {
        base.Open();
        webView.OpenWebsite(registrationUrl);
        ShowStatus();
    }

    public override void Close()
    {
        base.Close();
        webView.CloseWebView();
    }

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
