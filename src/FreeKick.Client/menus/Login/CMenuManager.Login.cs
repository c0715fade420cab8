namespace FreeKick.Client.Menus;

/// <summary>The front door: login, the notices of the login flow, and the first-time tutorial.</summary>
public sealed partial class CMenuManager
{
    /// <summary>The login screen over whatever is open; <paramref name="onComplete"/> gets it for set-up.</summary>
    public void OpenMenuLogin(Action<CMenuLogin>? onComplete) =>
        OpenMenu<CMenuLogin>((int)EMenu.Login, menu => onComplete?.Invoke(menu), null);

    /// <summary>The connection-error notice; <paramref name="onClose"/> runs when it closes.</summary>
    public void OpenMenuConnectionError(Action? onClose) =>
        OpenMenu<CMenuConnectionError>((int)EMenu.ConnectionError, menu => menu.SetAction(onClose), null);

    /// <summary>The tutorial over the screen; <paramref name="onClose"/> runs once, however it ends.</summary>
    public void OpenMenuTutorial(Action? onClose) =>
        OpenMenu<CMenuTutorial>((int)EMenu.Tutorial, menu => menu.SetAction(onClose), null);

    /// <summary>The maintenance notice; an empty description keeps the text it shows.</summary>
    public void OpenMenuMaintenance(string description) =>
        OpenMenu<CMenuMaintenance>((int)EMenu.Maintenance, menu =>
        {
            if (!string.IsNullOrEmpty(description))
            {
                menu.SetDescription(description);
            }
        }, null);
}
