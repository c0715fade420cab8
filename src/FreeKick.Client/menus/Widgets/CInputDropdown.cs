using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>A choice from a list; clearing it goes back to its default entry without raising a change.</summary>
public sealed class CInputDropdown : CInputBase
{
    internal Dropdown dropdown = null!;
    internal int defaultValue;

    // What each option stands for, where the words shown differ from it; null when the option's text is its value.
    private string[]? values;

    public override bool IsEmpty() => GetText().Length == 0;

    public override string GetRequiredKey() => CValidation.CHOICE_REQUIRED_KEY;

    public override void Clear() => dropdown.SetValueWithoutNotify(defaultValue);

    /// <summary>Replaces the options, then shows the first one and makes it the default.</summary>
    public void SetValues(string[] data)
    {
        values = null;
        dropdown.ClearOptions();
        dropdown.AddOptions(data);
        SetDefaultValue(0);
    }

    /// <summary>Options that show <paramref name="labels"/> (the player's words) but stand for <paramref name="data"/>, as a form sends them.</summary>
    public void SetValues(string[] data, string[] labels)
    {
        SetValues(labels);
        values = data;
    }

    /// <summary>New words for the same options (another language); the choice stays.</summary>
    public void SetLabels(string[] labels)
    {
        int index = dropdown.Value;
        dropdown.ClearOptions();
        dropdown.AddOptions(labels);
        dropdown.SetValueWithoutNotify(index);
    }

    public void SetDefaultValue(int index)
    {
        defaultValue = index;
        dropdown.SetValueWithoutNotify(index);
    }

    /// <summary>What the chosen option stands for (its text, unless it was given a value), or an empty text when nothing valid is chosen.</summary>
    public string GetText()
    {
        int index = dropdown.Value;
        if (index < 0 || index >= dropdown.Options.Count)
        {
            return string.Empty;
        }

        return values is not null && index < values.Length ? values[index] : dropdown.Options[index].Text ?? string.Empty;
    }
}
