using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>The ways to take money out: every one leads to the withdrawal page of the operator's site.</summary>
public sealed class CMenuWithdrawal : CMenuBase
{
    public const string WITHDRAWAL_PATH = "#/app/depositwithdrawals/withdraw";

    internal CInputLink[] links = Array.Empty<CInputLink>();
    internal Button[] withdrawalButtons = Array.Empty<Button>();

    /// <summary>Scene data: the operator's site (a setting), ending with a slash.</summary>
    internal string siteAddress = string.Empty;

    public override int GetMenuId() => (int)EMenu.Withdrawal;

    public override void Init(CMenuManagerBase menuManager)
    {
        base.Init(menuManager);
        foreach (var link in links)
        {
            link.Init();
        }
    }

    public void OpenWebsite(string url) => CWalletPages.Open(manager, url);

    protected override void RegisterEvents()
    {
        foreach (var button in withdrawalButtons)
        {
            button.OnClick.AddListener(OnButtonWithdrawalClick);
        }
    }

    protected override void UnregisterEvents()
    {
        foreach (var button in withdrawalButtons)
        {
            button.OnClick.RemoveListener(OnButtonWithdrawalClick);
        }
    }

    private void OnButtonWithdrawalClick() => OpenWebsite(siteAddress + WITHDRAWAL_PATH);
}
