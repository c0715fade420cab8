using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>One radio button of a <see cref="CInputRadioArea"/>; the area keeps the choice.</summary>
public sealed class CInputRadio : Behaviour
{
    internal Toggle toggle = null!;
    internal Text? label;

    public UiEvent<bool> OnValueChanged => toggle.OnValueChanged;

    public void Init() => Clear();

    public void Clear() => SetState(false);

    public bool IsActive() => toggle.IsOn;

    /// <summary>Turns the radio on or off without raising a change.</summary>
    public void SetState(bool state) => toggle.SetIsOnWithoutNotify(state);

    /// <summary>The radio's visible (localized) text.</summary>
    public string GetValue() => label?.Value ?? string.Empty;
}
