using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>The ways to take money out: every one leads to the withdrawal page of the operator's site.</summary>
public sealed class CMenuWithdrawal : CMenuWalletPage
{
    public const string WITHDRAWAL_PATH = "#/app/depositwithdrawals/withdraw";

    internal Button[] withdrawalButtons = Array.Empty<Button>();

    public override int GetMenuId() => (int)EMenu.Withdrawal;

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

    private void OnButtonWithdrawalClick() => OpenPage(WITHDRAWAL_PATH);
}
