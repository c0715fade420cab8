/*
 * Selects a match's rules; CMenuScore hides the best score for Practice.
 */
namespace FreeKick.Client.Gameplay;

public enum EGamePreset
{
    None = 0,
    Practice = 1,
    Battle = 2,
}
