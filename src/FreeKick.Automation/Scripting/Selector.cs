/*
 * Parses a selector text once and looks it up in the world whenever asked. Parse walks the text
 * with one position that its Read and Expect helpers move forward. Resolve finds the type, keeps
 * the shown instances, applies the filter and follows the member chain by reflection, taking the
 * first instance that leads to a usable value. Its misses are final when a type or member does not
 * exist and otherwise open to retry, since the screen may change.
 */
using System.Reflection;
using System.Text;

namespace FreeKick.Automation.Scripting;

/// <summary>
/// Names something on screen the way the code names it: <c>CMenuLobby</c> (an open menu or a visible
/// component of that type), <c>CMenuScore.buttonSubmit</c> (what that member of a visible instance holds),
/// <c>CMenuLobbyItem[game=Rookie].button</c> (the instance whose member shows that text). Members chain:
/// <c>CMenuScore.template.labelScore</c>.
/// </summary>
public sealed class Selector
{
    private Selector(string text, string typeName, string? filterMember, string? filterValue, string[] members)
    {
        Text = text;
        TypeName = typeName;
        FilterMember = filterMember;
        FilterValue = filterValue;
        Members = members;
    }

    public string Text { get; }

    public string TypeName { get; }

    /// <summary>
    /// Set together with FilterValue, or both null when the selector has no [ ] part.
    /// </summary>
    public string? FilterMember { get; }

    public string? FilterValue { get; }

    public IReadOnlyList<string> Members { get; }

    /// <summary>Reads a selector; a text that is not one gets a <see cref="FormatException"/> saying why.</summary>
    public static Selector Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new FormatException("a selector must name a component type, as in \"CMenuScore.buttonSubmit\"");
        }

        // For CMenuLobbyItem[game=Rookie].button the type name ends at 14, the filter covers 14 to
        // 26, and the loop below reads one member, button.
        int at = 0;
        string typeName = ReadName(text, ref at, "a component type");
        string? filterMember = null;
        string? filterValue = null;
        if (at < text.Length && text[at] == '[')
        {
            at++;
            filterMember = ReadName(text, ref at, "a member inside [ ]");
            Expect(text, ref at, '=');
            filterValue = ReadValue(text, ref at);
            Expect(text, ref at, ']');
        }

        var members = new List<string>();
        // Whatever is left must be '.' and a name, so trailing text such as a second [ ] fails
        // here.
        while (at < text.Length)
        {
            Expect(text, ref at, '.');
            members.Add(ReadName(text, ref at, "a member after '.'"));
        }

        return new Selector(text, typeName, filterMember, filterValue, members.ToArray());
    }

    public override string ToString() => Text;

    /// <summary>What the selector names in the world now, or why nothing is.</summary>
    public SelectorMatch Resolve(ScriptContext context)
    {
        var type = context.FindComponentType(TypeName);
        if (type is null)
        {
            return SelectorMatch.Final($"no component type is named {TypeName}");
        }

        // Later members of a chain belong to the earlier ones' types and are checked as the chain is walked.
        foreach (var member in new[] { FilterMember, Members.Count > 0 ? Members[0] : null })
        {
            // Checked before any instance is looked for, so a misspelt member fails as final even
            // while nothing is on screen.
            if (member is not null && !HasMember(type, member))
            {
                return SelectorMatch.Final($"{type.Name} has no member {member}");
            }
        }

        var instances = context.FindComponents(type);
        var shown = instances.Where(UiInspector.IsShown).ToList();
        if (shown.Count == 0)
        {
            string what = typeof(FreeKick.Client.Menus.CMenuBase).IsAssignableFrom(type) ? "open" : "visible";
            return SelectorMatch.Miss($"no {TypeName} is {what}");
        }

        if (FilterMember is not null)
        {
            // Collects the texts compared, so the miss can list them; ToList runs the filter
            // before the list is read.
            var seen = new List<string>();
            shown = shown.Where(instance =>
            {
                string form = UiInspector.TextForm(GetMember(instance, FilterMember));
                seen.Add(form);
                return form == FilterValue;
            }).ToList();
            if (shown.Count == 0)
            {
                return SelectorMatch.Miss($"no visible {TypeName} has {FilterMember}={FilterValue} (seen: {string.Join(", ", seen.Distinct())})");
            }
        }

        if (Members.Count == 0)
        {
            return SelectorMatch.Found(shown[0]);
        }

        string? problem = null;
        // Tries the instances in turn: an empty or hidden result moves on to the next, and the
        // problem reported is that of the last one tried.
        foreach (var instance in shown)
        {
            object? value = instance;
            foreach (var member in Members)
            {
                // A null in mid-chain ends the walk and counts as empty, not as a missing member,
                // because it may be filled later.
                if (value is null)
                {
                    break;
                }

                // Looks at the value's runtime type, so a member that only a subclass declares is
                // found.
                if (!HasMember(value.GetType(), member))
                {
                    return SelectorMatch.Final($"{value.GetType().Name} has no member {member}");
                }

                value = GetMember(value, member);
            }

            if (value is null)
            {
                problem = $"{Text} is empty";
                continue;
            }

            // Visibility applies to components and game objects only; a string or number is
            // returned as it is.
            if (value is FreeKick.Engine.Component or FreeKick.Engine.GameObject && !UiInspector.IsShown(value))
            {
                problem = $"{Text} is hidden";
                continue;
            }

            return SelectorMatch.Found(value);
        }

        return SelectorMatch.Miss(problem ?? $"{Text} is empty");
    }

    /// <summary>
    /// DeclaredOnly limits a lookup to one class; FindField and FindProperty climb the base types
    /// themselves, so the most derived declaration wins.
    /// </summary>
    private const BindingFlags MemberFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static bool HasMember(Type type, string name) => FindField(type, name) is not null || FindProperty(type, name) is not null;

    /// <summary>
    /// A field is preferred over a property of the same name. Callers check HasMember first, so
    /// null means the member holds null.
    /// </summary>
    private static object? GetMember(object instance, string name)
    {
        var type = instance.GetType();
        if (FindField(type, name) is { } field)
        {
            return field.GetValue(instance);
        }

        return FindProperty(type, name)?.GetValue(instance);
    }

    // Non-public members of base classes are only found on the class that declares them.
    private static FieldInfo? FindField(Type? type, string name)
    {
        for (; type is not null; type = type.BaseType)
        {
            if (type.GetField(name, MemberFlags) is { } field)
            {
                return field;
            }
        }

        return null;
    }

    private static PropertyInfo? FindProperty(Type? type, string name)
    {
        for (; type is not null; type = type.BaseType)
        {
            // Write-only properties and indexers are passed over, as they cannot be read by name
            // alone.
            if (type.GetProperty(name, MemberFlags) is { GetMethod: not null } property && property.GetIndexParameters().Length == 0)
            {
                return property;
            }
        }

        return null;
    }

    /// <summary>
    /// Leaves the position on the first character outside the name. "CMenuScore." fails at position
    /// 12, as messages count from 1.
    /// </summary>
    private static string ReadName(string text, ref int at, string what)
    {
        int start = at;
        while (at < text.Length && (char.IsLetterOrDigit(text[at]) || text[at] == '_'))
        {
            at++;
        }

        if (at == start || char.IsDigit(text[start]))
        {
            throw new FormatException($"selector \"{text}\": expected {what} at position {start + 1}");
        }

        return text[start..at];
    }

    /// <summary>
    /// Quotes let a value hold ']' or outer spaces, but there is no escape for a quote inside them;
    /// an unquoted value ends at ']' and is trimmed.
    /// </summary>
    private static string ReadValue(string text, ref int at)
    {
        var value = new StringBuilder();
        if (at < text.Length && text[at] == '"')
        {
            at++;
            while (at < text.Length && text[at] != '"')
            {
                value.Append(text[at++]);
            }

            Expect(text, ref at, '"');
            return value.ToString();
        }

        while (at < text.Length && text[at] != ']')
        {
            value.Append(text[at++]);
        }

        return value.ToString().Trim();
    }

    private static void Expect(string text, ref int at, char expected)
    {
        if (at >= text.Length || text[at] != expected)
        {
            throw new FormatException($"selector \"{text}\": expected '{expected}' at position {at + 1}");
        }

        at++;
    }
}
