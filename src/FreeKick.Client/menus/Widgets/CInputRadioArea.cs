namespace FreeKick.Client.Menus;

/// <summary>
/// A group of radio buttons holding at most one choice: tapping another radio moves the choice, tapping the
/// chosen one keeps it (a choice cannot be taken back).
/// </summary>
public sealed class CInputRadioArea : CInputBase
{
    internal CInputRadio[] radios = Array.Empty<CInputRadio>();
    private readonly List<Action<bool>> listeners = new();
    private int activeIndex = -1;

    public override void Init()
    {
        base.Init();
        foreach (var radio in radios)
        {
            radio.Init();
        }

        activeIndex = -1;
    }

    public override bool IsEmpty() => activeIndex < 0;

    public override string GetRequiredKey() => CValidation.CHOICE_REQUIRED_KEY;

    public override void Clear()
    {
        foreach (var radio in radios)
        {
            radio.SetState(false);
        }

        activeIndex = -1;
    }

    /// <summary>The chosen radio's text; empty when there is no choice.</summary>
    public string GetValue() => activeIndex < 0 ? string.Empty : radios[activeIndex].GetValue();

    /// <summary>The chosen radio's place, or -1.</summary>
    public int GetIndex() => activeIndex;

    protected override void RegisterEvents()
    {
        UnregisterEvents();
        for (int i = 0; i < radios.Length; i++)
        {
            int index = i;
            Action<bool> listener = _ => OnToggleChanged(index);
            listeners.Add(listener);
            radios[i].OnValueChanged.AddListener(listener);
        }
    }

    protected override void UnregisterEvents()
    {
        for (int i = 0; i < listeners.Count && i < radios.Length; i++)
        {
            if (!radios[i].IsDestroyed)
            {
                radios[i].OnValueChanged.RemoveListener(listeners[i]);
            }
        }

        listeners.Clear();
    }

    private void OnToggleChanged(int index)
    {
        if (index == activeIndex)
        {
            radios[index].SetState(true);
            return;
        }

        foreach (var radio in radios)
        {
            radio.SetState(false);
        }

        radios[index].SetState(true);
        activeIndex = index;
    }
}
