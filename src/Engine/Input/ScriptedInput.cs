using System.Numerics;

namespace Strata.Engine.Input;

/// <summary>Input driven by code: press, move and release fingers and hold keys, as tests and scripts do.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Dictionary<int, Vector2> _pointers = [];
    private readonly HashSet<int> _canceled = [];
    private readonly HashSet<Key> _keys = [];
    private readonly HashSet<Key> _tapKeys = [];

    /// <summary>Puts a finger down (or moves it) at a screen point.</summary>
    public void Press(Vector2 position, int finger = 0) => _pointers[finger] = position;

    /// <summary>Moves a finger that is down.</summary>
    public void Move(Vector2 position, int finger = 0) => _pointers[finger] = position;

    /// <summary>Lifts a finger.</summary>
    public void Release(int finger = 0) => _pointers.Remove(finger);

    /// <summary>Takes a finger away as the system does: its touch ends in the next frame with the cancelled phase.</summary>
    public void Cancel(int finger = 0)
    {
        if (_pointers.Remove(finger))
        {
            _canceled.Add(finger);
        }
    }

    /// <summary>Holds a key until <see cref="KeyUp"/>.</summary>
    public void KeyDown(Key key) => _keys.Add(key);

    /// <summary>Releases a key.</summary>
    public void KeyUp(Key key) => _keys.Remove(key);

    /// <summary>Presses a key for exactly the next frame.</summary>
    public void TapKey(Key key) => _tapKeys.Add(key);

    /// <summary>True while some finger is down.</summary>
    public bool AnyDown => _pointers.Count > 0;

    /// <inheritdoc/>
    public void Read(RawInput into)
    {
        foreach (var pair in _pointers)
        {
            into.Pointers[pair.Key] = pair.Value;
        }

        foreach (var finger in _canceled)
        {
            into.Canceled.Add(finger);
        }

        _canceled.Clear();
        if (_pointers.TryGetValue(0, out var p))
        {
            into.HoverPosition = p;
        }

        // Element by element: a set's union with a sequence boxes its enumerator.
        foreach (var key in _keys)
        {
            into.Keys.Add(key);
        }

        foreach (var key in _tapKeys)
        {
            into.Keys.Add(key);
        }

        _tapKeys.Clear();
    }
}
