/*
 * Copies an object tree in two passes. CloneTree first builds every object and component and
 * records each source with its counterpart in a map; CopyFields then fills in the fields, which
 * needs the complete map because a field may point anywhere in the tree. After that OnCloned runs
 * on each copy, and only then is the clone put under its parent or into a scene, so components are
 * activated with their copied values in place.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace FreeKick.Engine;

/// <summary>
/// Deep clone of an object tree. Each component of the clone is constructed fresh (so its field initializers
/// make its own runtime state) and then takes the template's field values; references that point inside the
/// cloned tree are remapped to the clones, arrays and collections are copied, delegates and fields marked
/// [NotCloned] or holding <see cref="IFreshOnClone"/> state keep their fresh values, and state that a component
/// owns outright (<see cref="ICopiedOnClone"/>) is copied by itself.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Keeps the reflection walk to once per concrete type; the cached fields depend on the type
    /// alone, so entries never go stale.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Instantiate(GameObject template, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot clone destroyed object '{template.Name}'.");
        }

        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Clone)>();
        var clone = CloneTree(template, map, pairs);
        foreach (var (source, copy) in pairs)
        {
            CopyFields(source, copy, map);
        }

        // Runs once all fields in the tree are filled, so a hook may follow references to other
        // cloned components.
        foreach (var (_, copy) in pairs)
        {
            copy.OnCloned();
        }

        // The parent's scene comes first, then the template's, then the current world's active
        // scene. With no parent and none of these, the clone stays outside any scene, like a
        // template.
        var scene = parent?.GameObject.Scene ?? template.Scene ?? World.Current?.Scenes.ActiveScene;
        if (parent is not null)
        {
            clone.Transform.SetParent(parent, false);
        }
        else if (scene is not null)
        {
            clone.SetScene(scene);
            scene.AddRoot(clone);
            clone.RefreshActiveState();
        }

        return clone;
    }

    public static T Instantiate<T>(T template, Transform? parent) where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        var root = template.GameObject;
        var clone = Instantiate(root, parent);
        return (T)FindCounterpart(root, clone, template);
    }

    private static Component FindCounterpart(GameObject sourceRoot, GameObject cloneRoot, Component component)
    {
        var path = new Stack<int>();
        // Notes the child index at each level from the component up to the root; the stack gives
        // them back from the top down. For a component on the first child of the root's third
        // child, 0 and then 2 are pushed, and the descent takes children[2], then children[0].
        for (var t = component.Transform; t != sourceRoot.Transform; t = t.Parent!)
        {
            path.Push(t.Parent!.children.IndexOf(t));
        }

        var target = cloneRoot.Transform;
        while (path.Count > 0)
        {
            target = target.children[path.Pop()];
        }

        int index = component.GameObject.components.IndexOf(component);
        return target.GameObject.components[index];
    }

    private static GameObject CloneTree(
        GameObject source,
        Dictionary<EngineObject, EngineObject> map,
        List<(Component, Component)> pairs)
    {
        // Created from the source's actual type, so a RectTransform is copied as a RectTransform.
        var transform = (Transform)Activator.CreateInstance(source.Transform.GetType())!;
        var clone = GameObject.WithTransform(source.Name, transform);
        clone.Layer = source.Layer;
        clone.Tag = source.Tag;
        // The clone has no scene yet, so this only records the flag and activates or deactivates
        // nothing.
        if (!source.ActiveSelf)
        {
            clone.SetActive(false);
        }

        map[source] = clone;
        map[source.Transform] = transform;
        pairs.Add((source.Transform, transform));
        foreach (var component in source.components)
        {
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }

            // Needs a parameterless constructor, which may be non-public; a component type without
            // one makes the clone throw.
            var copy = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            copy.Attach(clone);
            clone.components.Add(copy);
            map[component] = copy;
            pairs.Add((component, copy));
        }

        foreach (var child in source.Transform.children)
        {
            if (child.IsDestroyed)
            {
                continue;
            }

            var childClone = CloneTree(child.GameObject, map, pairs);
            childClone.Transform.SetParentRaw(transform);
            // Appending in the source's order keeps the sibling order of the template.
            transform.children.Add(childClone.Transform);
        }

        return clone;
    }

    private static void CopyFields(Component source, Component target, Dictionary<EngineObject, EngineObject> map)
    {
        // Source and target have the same concrete type, so one field list serves both.
        foreach (var field in GetFields(source.GetType()))
        {
            var value = field.GetValue(source);
            var fresh = field.GetValue(target);
            // Either side is enough, because one of the two may be null: the field then keeps
            // whatever the clone's constructor gave it.
            if (fresh is IFreshOnClone || value is IFreshOnClone)
            {
                continue;
            }

            field.SetValue(target, CloneValue(value, map));
        }
    }

    private static object? CloneValue(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        // The first matching case wins. Objects in the map become their clones, while engine
        // objects outside the cloned tree stay shared: a reference to the template's own child is
        // redirected, one to an object elsewhere in the scene is kept.
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                return map.TryGetValue(engineObject, out var mapped) ? mapped : engineObject;
            case string:
                return value;
            case ICopiedOnClone copied:
                return copied.CopyForClone();
            // Array.Clone copies only the references, so each element is then remapped. Elements
            // that are not engine objects stay shared with the template.
            case Array array when !array.GetType().GetElementType()!.IsValueType:
                var copy = (Array)array.Clone();
                for (int i = 0; i < copy.Length; i++)
                {
                    copy.SetValue(Remap(copy.GetValue(i), map), i);
                }

                return copy;
            case Array array:
                return array.Clone();
            case IList list when IsGeneric(value, typeof(List<>)):
                var newList = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                {
                    newList.Add(Remap(item, map));
                }

                return newList;
            case IDictionary dictionary when IsGeneric(value, typeof(Dictionary<,>)):
                var newDictionary = (IDictionary)Activator.CreateInstance(value.GetType())!;
                foreach (DictionaryEntry entry in dictionary)
                {
                    newDictionary[Remap(entry.Key, map)!] = Remap(entry.Value, map);
                }

                return newDictionary;
            default:
                // HashSet implements neither IList nor IDictionary, so it is recognised by its
                // generic definition and filled through its constructor.
                if (IsGeneric(value, typeof(HashSet<>)))
                {
                    return Activator.CreateInstance(value.GetType(), value);
                }

                // Numbers and structs arrive boxed and are copied by SetValue; any other class
                // instance is shared by template and clone.
                return value;
        }
    }

    /// <summary>
    /// Works one level deep: a list held inside another list is passed on as it is, not copied.
    /// </summary>
    private static object? Remap(object? item, Dictionary<EngineObject, EngineObject> map) =>
        item is EngineObject engineObject && map.TryGetValue(engineObject, out var mapped) ? mapped : item;

    private static bool IsGeneric(object value, Type definition)
    {
        var type = value.GetType();
        return type.IsGenericType && type.GetGenericTypeDefinition() == definition;
    }

    private static FieldInfo[] GetFields(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Reflection does not return private fields of base classes, so each level is read by
        // itself. Stopping at Component and EngineObject keeps the clone's own object link,
        // instance id, and awake and destroyed flags.
        for (var current = t; current is not null && current != typeof(Component) && current != typeof(EngineObject); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsDefined(typeof(NotClonedAttribute), false))
                {
                    continue;
                }

                // Copied delegates would make the clone call the template's subscribers.
                if (typeof(Delegate).IsAssignableFrom(field.FieldType))
                {
                    continue;
                }

                fields.Add(field);
            }
        }

        return fields.ToArray();
    });
}
