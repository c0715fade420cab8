using FreeKick.Engine.Ui;

namespace FreeKick.Content.Ui;

/// <summary>
/// A form row: the caption above the control, the control itself, and the message line under it with the red
/// frame that lights up with it (the error label and error graphics of the form inputs).
/// </summary>
public sealed record ThemedField(RectTransform Root, Text Caption, RectTransform Control, Text Message, Image ErrorFrame)
{
    /// <summary>The group that shows and hides the red frame.</summary>
    public CanvasGroup ErrorGroup => ErrorFrame.GetComponent<CanvasGroup>()!;
}
