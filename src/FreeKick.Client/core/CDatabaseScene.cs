/*
 * Fixes the generic database to scenes, mapping ids to engine names.
 */
namespace FreeKick.Client.Core;

public sealed class CDatabaseScene : CDatabase<EScene, CConfigScene>
{
}
