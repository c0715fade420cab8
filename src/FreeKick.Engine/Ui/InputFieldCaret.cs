namespace FreeKick.Engine.Ui;

/// <summary>Draws a text input's caret and selection over its label, in the label's own space.</summary>
internal sealed class InputFieldCaret : Graphic
{
    public InputFieldCaret()
    {
        RaycastTarget = false;
    }

    public InputField? Owner { get; set; }

    protected internal override void Populate(UiPainter painter) => Owner?.PopulateCaret(painter);
}
