namespace FreeKick.Engine.Ui;

/// <summary>A list of listeners that a control invokes in the order they were added.</summary>
public sealed class UiEvent : IFreshOnClone
{
    private readonly List<Action> listeners = new(2);

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        for (int i = 0; i < listeners.Count; i++)
        {
            listeners[i]();
        }
    }
}
