using System.Collections;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>The way a list menu starts at its top: once the frame's layout knows the rows' heights.</summary>
public static class CMenuScroll
{
    public static IEnumerator ToTop(ScrollRect scrollRect)
    {
        yield return WaitForEndOfFrame.Instance;
        scrollRect.World?.Ui.RebuildLayout();
        scrollRect.StopMovement();
        scrollRect.VerticalNormalizedPosition = 1f;
    }
}
