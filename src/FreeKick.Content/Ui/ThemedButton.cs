using FreeKick.Engine.Ui;

namespace FreeKick.Content.Ui;

/// <summary>A themed button's parts: wire <see cref="Button"/>, change <see cref="Label"/>'s text.</summary>
public sealed record ThemedButton(Button Button, Image Background, Text Label)
{
    public RectTransform Rect => (RectTransform)Button.Transform;
}
