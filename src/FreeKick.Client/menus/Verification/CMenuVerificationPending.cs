using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// A page shown while the operator examines what was sent; its button asks for the profile again, so a
/// decision made meanwhile shows at once.
/// </summary>
public abstract class CMenuVerificationPending : CMenuVerificationSection
{
    internal Button? buttonRefresh;

    protected override (Button? Button, Action Action)[] GetButtons() => new (Button?, Action)[] { (buttonRefresh, () => menu.Refresh()) };
}
