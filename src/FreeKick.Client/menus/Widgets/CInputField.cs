/*
 * Lets form checks read, clear and flag an engine text box through the CInputBase members; spaces
 * alone count as filled in.
 */
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>A text input of a form.</summary>
public sealed class CInputField : CInputBase
{
    internal InputField inputField = null!;

    public InputField InputField => inputField;

    public override bool IsEmpty() => string.IsNullOrEmpty(inputField.Text);

    public override void Clear() => inputField.Text = string.Empty;

    public string GetText() => inputField.Text;
}
