using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// The page of a version the server no longer serves: it leads to the product's download page and cannot be left.
/// </summary>
public sealed class CMenuVersion : CMenuBase
{
    public const string DOWNLOAD_PATH = "special/strikeline";

    internal Button buttonDownload = null!;

    /// <summary>Scene data: the operator's site (a setting), ending with a slash.</summary>
    internal string siteAddress = string.Empty;

    public string DownloadUrl => siteAddress + DOWNLOAD_PATH;

    public override int GetMenuId() => (int)EMenu.Version;

    protected override void RegisterEvents() => buttonDownload.OnClick.AddListener(OnButtonDownloadClick);

    protected override void UnregisterEvents() => buttonDownload.OnClick.RemoveListener(OnButtonDownloadClick);

    private void OnButtonDownloadClick() => (manager as CMenuManager)?.OpenWebsite(DownloadUrl);
}
