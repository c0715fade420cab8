/*
 * Fixes the generic database to menu records, which carry only ids.
 */
namespace FreeKick.Client.Core;

public sealed class CDatabaseMenu : CDatabase<Menus.EMenu, CConfigMenu>
{
}
