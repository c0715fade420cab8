/*
 * Adds nothing to the base record, so only the id counts.
 */
namespace FreeKick.Client.Core;

public sealed class CConfigMenu : CConfig<Menus.EMenu>
{
}
