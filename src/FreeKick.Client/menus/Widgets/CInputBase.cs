using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// A form input with its message line: the line shows a text (a refusal, or a positive note) and the error
/// graphics (a red frame) light up with it.
/// </summary>
public abstract class CInputBase : Behaviour
{
    internal Text? labelError;
    internal CanvasGroup[] errorGraphics = Array.Empty<CanvasGroup>();

    public virtual void Init()
    {
        SetErrorState(false);
        RegisterEvents();
    }

    public virtual bool IsEmpty() => true;

    /// <summary>The refusal an empty input shows: a field asks to be filled in, a tick box to be ticked.</summary>
    public virtual string GetRequiredKey() => CValidation.INPUT_REQUIRED_KEY;

    public virtual void Clear()
    {
    }

    /// <summary>An empty text hides the line and the error graphics; any other shows it.</summary>
    public void SetErrorText(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            SetErrorState(false);
            return;
        }

        if (labelError is not null)
        {
            labelError.Value = text;
        }

        SetErrorState(true);
    }

    public void SetErrorState(bool state)
    {
        labelError?.GameObject.SetActive(state);
        foreach (var graphic in errorGraphics)
        {
            graphic.Alpha = state ? 1f : 0f;
        }
    }

    /// <summary>The message line's text while it shows; empty otherwise.</summary>
    public string GetErrorText() => labelError is { GameObject.ActiveSelf: true } label ? label.Value : string.Empty;

    protected virtual void RegisterEvents()
    {
    }

    protected virtual void UnregisterEvents()
    {
    }

    protected override void OnDestroy() => UnregisterEvents();
}
