namespace FreeKick.Engine.Ui;

/// <summary>A list of listeners taking one value, invoked in the order they were added.</summary>
public sealed class UiEvent<T> : IFreshOnClone
{
    private readonly List<Action<T>> listeners = new(2);

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        for (int i = 0; i < listeners.Count; i++)
        {
            listeners[i](value);
        }
    }
}
