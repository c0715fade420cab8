/*
 * Fixes the generic database to kicker looks, keyed by EFootballPlayer.
 */
namespace FreeKick.Client.Core;

public sealed class CDatabaseFootballPlayer : CDatabase<EFootballPlayer, CConfigFootballPlayer>
{
}
