/*
 * Fixes the generic database to club records, keyed by EFootballClub.
 */
namespace FreeKick.Client.Core;

public sealed class CDatabaseFootballClub : CDatabase<EFootballClub, CConfigFootballClub>
{
}
