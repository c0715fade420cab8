namespace FreeKick.Client.Menus;

/// <summary>The notice of a match whose connection broke; closing it runs its callback once per opening.</summary>
public sealed class CMenuConnectionLost : CMenuNotice
{
    private bool isActive;

    public override int GetMenuId() => (int)EMenu.ConnectionLost;

    public override void Open()
    {
        base.Open();
        isActive = true;
    }

    /// <summary>The callback runs only for a notice that was open, also when every menu is closed at once.</summary>
    public override void Close()
    {
        if (!isActive)
        {
            SetMenuActive(false);
            return;
        }

        isActive = false;
        base.Close();
    }
}
