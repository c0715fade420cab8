using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// The buttons of a panel and what each does, added and taken away as one, so the same listeners are removed
/// that were added. Wired by the panel itself: a listener added to a menu template would call the template.
/// </summary>
public sealed class CButtonActions
{
    private readonly (Button? Button, Action Action)[] actions;

    public CButtonActions((Button? Button, Action Action)[] actions)
    {
        this.actions = actions;
    }

    public void Register()
    {
        foreach (var (button, action) in actions)
        {
            button?.OnClick.AddListener(action);
        }
    }

    public void Unregister()
    {
        foreach (var (button, action) in actions)
        {
            button?.OnClick.RemoveListener(action);
        }
    }
}
