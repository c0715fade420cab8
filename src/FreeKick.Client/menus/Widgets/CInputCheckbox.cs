using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>A tick box of a form (terms accepted, say); empty while unticked.</summary>
public sealed class CInputCheckbox : CInputBase
{
    internal Toggle toggle = null!;

    public override bool IsEmpty() => !toggle.IsOn;

    public override string GetRequiredKey() => CValidation.CHECKBOX_REQUIRED_KEY;

    public override void Clear() => toggle.IsOn = false;

    public bool GetValue() => toggle.IsOn;
}
