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
    private bool isShown;

    /// <summary>Whether the section is the one shown.</summary>
    public bool IsShown => isShown;

    public virtual void SetState(bool state)
    {
        isShown = state;
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = state ? 1f : 0f;
            canvasGroup.BlocksRaycasts = state;
            canvasGroup.Interactable = state;
        }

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
    public bool IsFormValid()
    {
        bool valid = true;
        foreach (var input in inputFields)
        {
            input.SetErrorState(false);
            if (input.IsEmpty())
            {
                input.SetErrorText(localization.GetText(INPUT_REQUIRED_KEY));
                valid = false;
            }
        }

        return valid;
    }

    protected virtual void RegisterEvents()
    {
    }

    protected virtual void UnregisterEvents()
    {
    }

    protected override void OnDestroy() => UnregisterEvents();
}
