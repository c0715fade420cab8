using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// The ways to add money, each a page of the operator's site: Airtel and MTN mobile money (Africell's customers
/// pay through the Airtel page). The application hears nothing back from the page; the balance shows the deposit
/// with the next profile document, which the closing of the page asks for.
/// </summary>
public sealed class CMenuDeposit : CMenuWalletPage
{
    public const string AIRTEL_PATH = "#/app/depositwithdrawals/depositairtel";
    public const string MTN_PATH = "#/app/depositwithdrawals/depositmtn";

    internal Button buttonAirtel = null!;
    internal Button buttonAfricell = null!;
    internal Button buttonMtn = null!;

    public override int GetMenuId() => (int)EMenu.Deposit;

    protected override void RegisterEvents()
    {
        buttonAirtel.OnClick.AddListener(OnButtonAirtelClick);
        buttonAfricell.OnClick.AddListener(OnButtonAirtelClick);
        buttonMtn.OnClick.AddListener(OnButtonMtnClick);
    }

    protected override void UnregisterEvents()
    {
        buttonAirtel.OnClick.RemoveListener(OnButtonAirtelClick);
        buttonAfricell.OnClick.RemoveListener(OnButtonAirtelClick);
        buttonMtn.OnClick.RemoveListener(OnButtonMtnClick);
    }

    private void OnButtonAirtelClick() => OpenPage(AIRTEL_PATH);

    private void OnButtonMtnClick() => OpenPage(MTN_PATH);
}
