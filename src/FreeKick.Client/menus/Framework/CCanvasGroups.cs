using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>Showing and hiding a part of a screen through its group: seen and tappable, or neither.</summary>
public static class CCanvasGroups
{
    public static void SetState(CanvasGroup? group, bool state)
    {
        if (group is null)
        {
            return;
        }

        group.Alpha = state ? 1f : 0f;
        group.Interactable = state;
        group.BlocksRaycasts = state;
    }
}
