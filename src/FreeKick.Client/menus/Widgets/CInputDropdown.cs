using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>A choice from a list; clearing it goes back to its default entry without raising a change.</summary>
public sealed class CInputDropdown : CInputBase
{
    internal Dropdown dropdown = null!;
    internal int defaultValue;

    public override bool IsEmpty() => GetText().Length == 0;

    public override string GetRequiredKey() => CValidation.CHOICE_REQUIRED_KEY;

    public override void Clear() => dropdown.SetValueWithoutNotify(defaultValue);

    /// <summary>Replaces the options, then shows the first one and makes it the default.</summary>
    public void SetValues(string[] data)
    {
        dropdown.ClearOptions();
        dropdown.AddOptions(data);
        SetDefaultValue(0);
    }

    public void SetDefaultValue(int index)
    {
        defaultValue = index;
        dropdown.SetValueWithoutNotify(index);
    }

    /// <summary>The chosen option's text, or an empty text when nothing valid is chosen.</summary>
    public string GetText()
    {
        int index = dropdown.Value;
        return index >= 0 && index < dropdown.Options.Count ? dropdown.Options[index].Text ?? string.Empty : string.Empty;
    }
}
