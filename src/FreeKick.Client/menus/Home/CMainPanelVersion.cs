using FreeKick.Client.Core;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>The notice that a newer version of the game is out, with a button to the product page.</summary>
public sealed class CMainPanelVersion : Behaviour
{
    /// <summary>The setting with the address of the product page on the operator's site.</summary>
    public const string PRODUCT_PAGE_SETTING = "site.product";

    /// <summary>Where the local operator stack serves the product page, below its main address.</summary>
    public const string PRODUCT_PAGE_PATH = "/site/special/strikeline";

    public const string DEFAULT_PRODUCT_PAGE = "https://127.0.0.1:7443" + PRODUCT_PAGE_PATH;

    internal Button updateButton = null!;
    internal string productPage = DEFAULT_PRODUCT_PAGE;
    private CGameVersion gameVersion = null!;

    public void Init()
    {
        gameVersion = CSingleton<CGame>.Instance.GameVersion;
        updateButton.OnClick.AddListener(OpenProductPage);
    }

    /// <summary>Shows the notice only while the server knows a newer version than this one.</summary>
    public void UpdateVersion() => GameObject.SetActive(gameVersion.IsUpdateAvailable());

    private void OpenProductPage()
    {
        if (!RequireWorld().Platform.OpenUrl(productPage))
        {
            Log.Error("The product page could not be opened: " + productPage);
        }
    }
}
