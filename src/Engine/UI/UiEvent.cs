namespace Strata.Engine.UI;

/// <summary>A list of parameterless listeners, called in the order they were added.</summary>
/// <remarks>A listener that throws is logged and the others still run. A template copy starts with the original's listeners; wire per-copy listeners in the copy's creation call.</remarks>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = [];

    /// <summary>The number of listeners.</summary>
    public int Count => _listeners.Count;

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes the first occurrence of a listener.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener.</summary>
    public void Invoke()
    {
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception ex) when (UiEventPolicy.Catch)
            {
                Log.Error($"Exception in an interface listener: {ex}");
            }
        }
    }

    /// <summary>A new event with the same listeners.</summary>
    public UiEvent Copy()
    {
        var copy = new UiEvent();
        copy._listeners.AddRange(_listeners);
        return copy;
    }
}
