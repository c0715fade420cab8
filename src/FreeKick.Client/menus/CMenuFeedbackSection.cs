using FreeKick.Client.Core;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// A section of the feedback menu. Hiding it keeps what its inputs hold: the answers stay between openings until
/// a submit, the back button or the start clears them.
/// </summary>
public abstract class CMenuFeedbackSection : Behaviour, IMenuFeedbackSection
{
    public const string INPUT_REQUIRED_KEY = CMenuLoginSection.INPUT_REQUIRED_KEY;

    protected CMenuFeedback menu = null!;
    protected CanvasGroup? canvasGroup;
    protected CLocalization localization = null!;
    protected CInputBase[] inputFields = Array.Empty<CInputBase>();
    private CButtonActions? buttons;
    private bool isShown;

    public bool IsShown => isShown;

    public virtual void Init(CMenuFeedback feedbackMenu)
    {
        menu = feedbackMenu;
        canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        localization = CSingleton<CLocalization>.Instance;
        inputFields = GetComponentsInChildren<CInputBase>(includeInactive: true);
        RegisterEvents();
        foreach (var input in inputFields)
        {
            input.Init();
            input.Clear();
        }
    }

    public abstract EMenuFeedbackSection GetSectionType();

    public virtual void SetState(bool state)
    {
        isShown = state;
        CCanvasGroups.SetState(canvasGroup, state);
    }

    /// <summary>Every empty input shows the required-field text; true only when none is empty.</summary>
    public virtual bool IsFormValid() => CInputBase.MarkEmpty(inputFields, localization.GetText(INPUT_REQUIRED_KEY));

    /// <summary>Empties every input and takes its mark away.</summary>
    public void ClearInputs()
    {
        foreach (var input in inputFields)
        {
            input.Clear();
            input.SetErrorState(false);
        }
    }

    protected virtual (Button? Button, Action Action)[] GetButtons() => Array.Empty<(Button?, Action)>();

    /// <summary>The section's buttons and what each does; asked once, so the same listeners are removed again.</summary>
    protected virtual void RegisterEvents()
    {
        buttons ??= new CButtonActions(GetButtons());
        buttons.Register();
    }

    protected virtual void UnregisterEvents() => buttons?.Unregister();

    protected override void OnDestroy() => UnregisterEvents();
}
