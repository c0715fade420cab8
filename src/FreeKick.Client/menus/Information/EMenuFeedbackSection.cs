/*
 * Keys by which CMenuFeedback opens its sections, with None as the default value.
 */
namespace FreeKick.Client.Menus;

public enum EMenuFeedbackSection
{
    None = 0,
    Introduction = 1,
    Questions = 2,
    Error = 3,
    Success = 4,
}
