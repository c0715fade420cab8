/*
 * Classifies games; a cast to ECurrency would mismatch, since Virtual is 1 there.
 */
namespace FreeKick.Client.Core;

public enum EGameType
{
    None = 0,
    Cash = 1,
    Virtual = 2,
    Tournament = 3,
    Practice = 4,
}
