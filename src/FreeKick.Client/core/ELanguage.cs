/*
 * Selects the language that localized components receive when it changes.
 */
namespace FreeKick.Client.Core;

public enum ELanguage
{
    None = 0,
    English = 1,
    Czech = 2,
}
