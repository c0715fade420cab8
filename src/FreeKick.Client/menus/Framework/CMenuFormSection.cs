using FreeKick.Client.Core;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// One panel of a form menu (the login, the verification): shown, or hidden with its inputs cleared and their
/// marks removed, so a panel always comes back empty. Its buttons are wired on the menu's own clone.
/// </summary>
public abstract class CMenuFormSection : Behaviour
{
    protected CanvasGroup? canvasGroup;
    protected CLocalization localization = null!;
    protected CInputBase[] inputFields = Array.Empty<CInputBase>();
    private CButtonActions? buttons;
    private bool isShown;

    /// <summary>Whether the section is the one shown.</summary>
    public bool IsShown => isShown;

    /// <summary>Whether hiding the panel keeps what its inputs hold (else it comes back empty).</summary>
    protected virtual bool KeepsInputsWhenHidden => false;

    public virtual void SetState(bool state)
    {
        isShown = state;
        CCanvasGroups.SetState(canvasGroup, state);

        if (!state && !KeepsInputsWhenHidden)
        {
            ClearInputs();
        }
    }

    /// <summary>Every empty input shows the required-field text; true only when none is empty.</summary>
    public virtual bool IsFormValid() => CValidation.CheckRequired(inputFields, localization);

    /// <summary>Empties every input and takes its mark away.</summary>
    public void ClearInputs()
    {
        foreach (var input in inputFields)
        {
            input.Clear();
            input.SetErrorState(false);
        }
    }

    /// <summary>Takes the section's group and inputs, initializes the inputs and wires the buttons.</summary>
    protected void InitForm()
    {
        canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        localization = CSingleton<CLocalization>.Instance;
        inputFields = GetComponentsInChildren<CInputBase>(includeInactive: true);
        foreach (var input in inputFields)
        {
            input.Init();
        }

        RegisterEvents();
    }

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
