namespace Strata.Engine.UI;

/// <summary>A list of listeners that receive a value, called in the order they were added.</summary>
/// <remarks>A listener that throws is logged and the others still run.</remarks>
public sealed class UiValueEvent<T>
{
    private readonly List<Action<T>> _listeners = [];

    /// <summary>The number of listeners.</summary>
    public int Count => _listeners.Count;

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>Removes the first occurrence of a listener.</summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener with a value.</summary>
    public void Invoke(T value)
    {
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener(value);
            }
            catch (Exception ex) when (UiEventPolicy.Catch)
            {
                Log.Error($"Exception in an interface listener: {ex}");
            }
        }
    }

    /// <summary>A new event with the same listeners.</summary>
    public UiValueEvent<T> Copy()
    {
        var copy = new UiValueEvent<T>();
        copy._listeners.AddRange(_listeners);
        return copy;
    }
}
