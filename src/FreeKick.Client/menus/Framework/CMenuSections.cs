namespace FreeKick.Client.Menus;

/// <summary>The panels of a form menu by their kind; at most one is shown at a time.</summary>
public sealed class CMenuSections<TKind, TSection>
    where TKind : struct, Enum
    where TSection : CMenuFormSection
{
    private readonly TSection[] sections;
    private readonly Func<TSection, TKind> kindOf;
    private readonly Dictionary<TKind, TSection> byKind = new();

    /// <summary>Takes the menu's panels, already initialized, and hides them all.</summary>
    public CMenuSections(TSection[] sections, Func<TSection, TKind> kindOf)
    {
        this.sections = sections;
        this.kindOf = kindOf;
        foreach (var section in sections)
        {
            byKind[kindOf(section)] = section;
        }

        CloseAll();
    }

    /// <summary>The kind of the panel shown, or null while none is.</summary>
    public TKind? Shown => sections.FirstOrDefault(s => s.IsShown) is { } shown ? kindOf(shown) : null;

    /// <summary>Hides every panel and shows the one of <paramref name="kind"/>.</summary>
    public void Open(TKind kind)
    {
        CloseAll();
        SetState(kind, true);
    }

    public void SetState(TKind kind, bool state)
    {
        if (byKind.TryGetValue(kind, out var section))
        {
            section.SetState(state);
        }
    }

    public void CloseAll()
    {
        foreach (var section in sections)
        {
            section.SetState(false);
        }
    }

    public T? Get<T>(TKind kind) where T : TSection => byKind.TryGetValue(kind, out var section) ? section as T : null;
}
