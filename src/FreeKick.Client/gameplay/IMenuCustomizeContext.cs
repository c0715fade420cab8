namespace FreeKick.Client.Gameplay;

/// <summary>One entry of the customize menu's grids.</summary>
public interface IMenuCustomizeContext
{
}
