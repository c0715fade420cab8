/*
 * Fixes the generic database to statistic records, keyed by EStatistic.
 */
namespace FreeKick.Client.Core;

public sealed class CDatabaseStatistic : CDatabase<EStatistic, CConfigStatistic>
{
}
