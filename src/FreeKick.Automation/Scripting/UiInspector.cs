using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using FreeKick.Client.Menus;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Automation.Scripting;

/// <summary>What a tester sees of the UI: whether something is on screen, what text it shows, what takes a tap.</summary>
public static partial class UiInspector
{
    private const float INVISIBLE_ALPHA = 0.01f;

    /// <summary>Active, enabled, not faded out and (for UI) at least partly on the screen.</summary>
    public static bool IsShown(object? value)
    {
        var component = value switch
        {
            Component c => c,
            GameObject go => go.Transform,
            _ => null,
        };
        if (component is null || component.IsDestroyed || !component.GameObject.ActiveInHierarchy)
        {
            return false;
        }

        if (component is Behaviour { Enabled: false })
        {
            return false;
        }

        if (component.Transform is not RectTransform rect)
        {
            return true;
        }

        if (rect.RootCanvas is not { IsActiveAndEnabled: true })
        {
            return false;
        }

        float alpha = CanvasGroup.Evaluate(rect).Alpha * (component is Graphic graphic ? graphic.Color.A : 1f);
        if (alpha <= INVISIBLE_ALPHA)
        {
            return false;
        }

        var screen = component.World?.Platform.Screen;
        var area = rect.GetScreenRect();
        return screen is null || (area.XMax > 0 && area.YMax > 0 && area.XMin < screen.Width && area.YMin < screen.Height);
    }

    /// <summary>The text something shows: a label's text without its colour tags, an input's shown text, or the labels inside it.</summary>
    public static string VisibleText(object? value) => value switch
    {
        null => string.Empty,
        Text text => StripTags(text.Value),
        InputField input => input.TextComponent is { } shown ? StripTags(shown.Value) : input.Text,
        Component component => string.Join(" ", component.GetComponentsInChildren<Text>().Where(IsShown).Select(t => StripTags(t.Value)).Where(t => t.Length > 0)),
        GameObject go => VisibleText(go.Transform),
        _ => TextForm(value),
    };

    /// <summary>How a member's value reads in a selector's filter: shown text for UI, the plain value otherwise.</summary>
    public static string TextForm(object? value) => value switch
    {
        null => string.Empty,
        string text => text,
        Component or GameObject => VisibleText(value),
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };

    /// <summary>The open menus of every menu manager whose scene is showing, by name.</summary>
    public static string DescribeOpenMenus(World world)
    {
        var names = world.FindObjectsOfType<CMenuManagerBase>()
            .SelectMany(manager => manager.ActiveMenuIds)
            .Select(id => Enum.IsDefined(typeof(EMenu), id) ? ((EMenu)id).ToString() : id.ToString(CultureInfo.InvariantCulture))
            .Distinct()
            .ToArray();
        return names.Length == 0 ? "none" : string.Join(", ", names);
    }

    /// <summary>The centre of an element on the screen, in pixels from the bottom-left.</summary>
    public static Vector2 ScreenCenter(Component element) =>
        element.Transform is RectTransform rect ? rect.GetScreenRect().Center : Vector2.Zero;

    /// <summary>Why a tap at the element's centre would not reach it, or null when it would.</summary>
    public static string? TapProblem(World world, Component element, string name)
    {
        if (element.Transform is not RectTransform)
        {
            return $"{name} is not on the screen (it has no UI rectangle)";
        }

        var selectable = element as Selectable ?? element.GetComponentInParent<Selectable>();
        if (selectable is not null && !selectable.IsInteractable())
        {
            return $"{name} is not interactable";
        }

        var hit = world.Ui.Raycast(ScreenCenter(element))?.GameObject;
        if (hit is null)
        {
            return $"{name} does not take taps (nothing under its centre reacts)";
        }

        if (IsWithin(hit.Transform, element.Transform))
        {
            return null;
        }

        // A tap on a plain label lands on what holds it (the button around it); a control must take it itself.
        bool takesTaps = element is IEventSystemHandler || element.GetComponent<IEventSystemHandler>() is not null;
        return !takesTaps && IsWithin(element.Transform, hit.Transform) ? null : $"{name} is covered by '{hit.Name}'";
    }

    private static bool IsWithin(Transform inner, Transform outer)
    {
        for (Transform? t = inner; t is not null; t = t.Parent)
        {
            if (t == outer)
            {
                return true;
            }
        }

        return false;
    }

    private static string StripTags(string text) => Tags().Replace(text, string.Empty);

    [GeneratedRegex("</?(color(=[^>]*)?|link(=[^>]*)?|b|i)>", RegexOptions.IgnoreCase)]
    private static partial Regex Tags();
}
