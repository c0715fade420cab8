/*
 * Fixes the generic database to languages, each leading to its texts.
 */
namespace FreeKick.Client.Core;

public sealed class CDatabaseLanguage : CDatabase<ELanguage, CConfigLanguage>
{
}
