namespace FreeKick.Engine.Ui;

/// <summary>Small lookups over UI trees.</summary>
public static class RectTransformUtility
{
    /// <summary>The outermost UI rectangle above an element: the root of its canvas.</summary>
    public static RectTransform? FindRootRect(RectTransform element)
    {
        RectTransform? root = null;
        for (Transform? t = element; t is RectTransform rect; t = t.Parent)
        {
            root = rect;
        }

        return root;
    }

    /// <summary>The component of <paramref name="clone"/> that stands where <paramref name="component"/> stands in
    /// <paramref name="source"/> (same child path, same component slot).</summary>
    public static Component FindCounterpart(GameObject source, GameObject clone, Component component)
    {
        var path = new Stack<int>();
        for (var t = component.Transform; t != source.Transform; t = t.Parent
            ?? throw new ArgumentException("The component is not inside the source tree.", nameof(component)))
        {
            path.Push(t.GetSiblingIndex());
        }

        var target = clone.Transform;
        while (path.Count > 0)
        {
            target = target.GetChild(path.Pop());
        }

        int slot = IndexOf(component.GameObject.Components, component);
        return target.GameObject.Components[slot];
    }

    private static int IndexOf(IReadOnlyList<Component> components, Component component)
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (ReferenceEquals(components[i], component))
            {
                return i;
            }
        }

        throw new ArgumentException("The component is not on its object.", nameof(component));
    }
}
