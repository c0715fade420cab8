using FreeKick.Client.Core;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// A section of the login menu: shown, or hidden with its inputs cleared and their marks removed, so a section
/// always comes back empty.
/// </summary>
public abstract class CMenuLoginSection : Behaviour, IMenuLoginSection
{
    public const string INPUT_REQUIRED_KEY = "Validation.InputRequired";

    protected CMenuLogin menu = null!;
    protected CanvasGroup? canvasGroup;
    protected CLocalization localization = null!;
    protected CInputBase[] inputFields = Array.Empty<CInputBase>();
    private CButtonActions? buttons;
    private bool isShown;

    /// <summary>Whether the section is the one shown.</summary>
    public bool IsShown => isShown;

    public virtual void SetState(bool state)
    {
        isShown = state;
        CCanvasGroups.SetState(canvasGroup, state);

        if (state)
        {
            return;
        }

        foreach (var input in inputFields)
        {
            input.Clear();
            input.SetErrorState(false);
        }
    }

    public virtual void Init(CMenuLogin loginMenu)
    {
        menu = loginMenu;
        canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        localization = CSingleton<CLocalization>.Instance;
        inputFields = GetComponentsInChildren<CInputBase>(includeInactive: true);
        foreach (var input in inputFields)
        {
            input.Init();
        }

        RegisterEvents();
    }

    public abstract EMenuLoginSection GetSectionType();

    /// <summary>What the section shows when the server refused its request.</summary>
    public virtual void ProcessServerError()
    {
    }

    /// <summary>Every empty input shows the required-field text; true only when none is empty.</summary>
    public bool IsFormValid() => CInputBase.MarkEmpty(inputFields, localization.GetText(INPUT_REQUIRED_KEY));

    /// <summary>
    /// The section's buttons and what each does; asked once, so the same listeners are removed again. Wired here
    /// rather than by the scene: a listener added to a menu template would call the template, not its clone.
    /// </summary>
    protected virtual (Button? Button, Action Action)[] GetButtons() => Array.Empty<(Button?, Action)>();

    protected virtual void RegisterEvents()
    {
        buttons ??= new CButtonActions(GetButtons());
        buttons.Register();
    }

    protected virtual void UnregisterEvents() => buttons?.Unregister();

    protected override void OnDestroy() => UnregisterEvents();
}
