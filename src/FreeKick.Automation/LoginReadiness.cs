using FreeKick.Client.Menus;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Automation;

/// <summary>
/// Whether the login's first screen takes a tap now: its log-in button is shown, usable, and the topmost thing
/// under the pointer at its centre as of the last drawn frame (no loading overlay over it). The start-up figure
/// "login ready" is the first frame for which this holds.
/// </summary>
public sealed class LoginReadiness
{
    private readonly World world;
    private CMenuLoginSplash? splash;

    public LoginReadiness(World world)
    {
        this.world = world;
    }

    public bool TakesTaps()
    {
        splash ??= world.FindFirstObjectOfType<CMenuLoginSplash>(includeInactive: true);
        if (splash?.buttonLogin is not { IsActiveAndEnabled: true } button || !button.IsInteractable() || button.Transform is not RectTransform rect)
        {
            return false;
        }

        var hit = world.Ui.Raycast(rect.GetScreenRect().Center);
        return hit is not null && hit.Transform.IsChildOf(rect);
    }
}
