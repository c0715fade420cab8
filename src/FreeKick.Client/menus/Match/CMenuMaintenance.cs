using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>The maintenance notice: the scene's default text until the server gives its own message.</summary>
public sealed class CMenuMaintenance : CMenuNotice
{
    internal Text? labelDescription;

    public override int GetMenuId() => (int)EMenu.Maintenance;

    public void SetDescription(string description)
    {
        if (labelDescription is not null)
        {
            labelDescription.Value = description ?? string.Empty;
        }
    }

    /// <summary>The text the notice shows.</summary>
    public string GetDescription() => labelDescription?.Value ?? string.Empty;
}
