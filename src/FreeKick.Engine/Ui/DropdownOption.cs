using FreeKick.Engine.Rendering;

namespace FreeKick.Engine.Ui;

/// <summary>One entry of a dropdown: its text and an optional picture.</summary>
public sealed record DropdownOption(string Text, Sprite? Image = null);
