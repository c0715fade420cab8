/*
 * Fixes the generic database to currency records, looked up by ECurrency.
 */
namespace FreeKick.Client.Core;

public sealed class CDatabaseCurrency : CDatabase<ECurrency, CConfigCurrency>
{
}
