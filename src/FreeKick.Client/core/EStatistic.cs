/*
 * Says what the number in an SStatistic measures; unset is None.
 */
namespace FreeKick.Client.Core;

public enum EStatistic
{
    None = 0,
    Goal = 1,
    Time = 2,
}
