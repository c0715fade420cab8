/*
 * Tells virtual money from real; tournament fees are checked against Real.
 */
namespace FreeKick.Client.Core;

public enum ECurrency
{
    None = 0,
    Virtual = 1,
    Real = 2,
}
