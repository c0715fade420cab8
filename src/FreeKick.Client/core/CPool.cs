using FreeKick.Engine;

namespace FreeKick.Client.Core;

/// <summary>
/// Clones of a template scene object, handed out and taken back instead of being created and destroyed. The
/// clones live under the template's parent; an empty pool makes two more.
/// </summary>
public sealed class CPool<T> where T : Component
{
    private const int GROW_SIZE = 2;

    private readonly Queue<T> availableObjects;
    private readonly List<T> objects;
    private T? template;
    private Action<T>? onInitialize;

    public CPool(T template, int size, Action<T>? onInitialize)
    {
        ArgumentNullException.ThrowIfNull(template);
        this.template = template;
        this.onInitialize = onInitialize;
        availableObjects = new Queue<T>(size);
        objects = new List<T>(size);
        CreateObjects(size);
    }

    /// <summary>Every clone the pool made.</summary>
    public int Count => objects.Count;

    /// <summary>Clones ready to be handed out.</summary>
    public int AvailableCount => availableObjects.Count;

    /// <summary>A clone; the pool never refuses, it grows instead.</summary>
    public T Dequeue()
    {
        if (availableObjects.Count == 0)
        {
            CreateObjects(GROW_SIZE);
        }

        return availableObjects.Dequeue();
    }

    /// <summary>Takes a clone back. The caller hides or stops it.</summary>
    public void Enqueue(T item) => availableObjects.Enqueue(item);

    /// <summary>Destroys every clone that still exists; the pool is not used afterwards.</summary>
    public void Release()
    {
        template = null;
        onInitialize = null;
        foreach (var item in objects)
        {
            if (EngineObject.IsAlive(item))
            {
                Behaviour.Destroy(item.GameObject);
            }
        }

        availableObjects.Clear();
        objects.Clear();
    }

    private void CreateObjects(int count)
    {
        var source = template ?? throw new InvalidOperationException("The pool was released.");
        // Clones copy the template's active state: it is switched on while cloning and off again after.
        var templateObject = source.GameObject;
        templateObject.SetActive(true);
        for (int i = 0; i < count; i++)
        {
            var clone = Behaviour.Instantiate(source, source.Transform.Parent);
            onInitialize?.Invoke(clone);
            availableObjects.Enqueue(clone);
            objects.Add(clone);
        }

        templateObject.SetActive(false);
    }
}
