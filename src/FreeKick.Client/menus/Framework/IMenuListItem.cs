namespace FreeKick.Client.Menus;

/// <summary>A row of a list menu: shown while its menu lists it, hidden while it waits in the pool.</summary>
public interface IMenuListItem
{
    void SetState(bool state);
}
