using System.Numerics;

namespace Strata.Engine.Input;

/// <summary>The frame's touches with their phases and the keyboard, derived from the input source each frame.</summary>
public sealed class InputState
{
    private readonly RawInput _raw = new();
    private readonly Dictionary<int, Vector2> _previous = [];
    private readonly HashSet<Key> _previousKeys = [];
    private readonly List<Touch> _touches = [];
    private readonly List<int> _fingers = [];

    /// <summary>The touches of this frame: down, moving, held, and those lifted this frame.</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>The number of touches this frame.</summary>
    public int TouchCount => _touches.Count;

    /// <summary>The mouse position (screen pixels, origin bottom-left).</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Wheel movement this frame.</summary>
    public float Scroll { get; private set; }

    /// <summary>Characters typed this frame.</summary>
    public string Text { get; private set; } = "";

    /// <summary>When set, replaces the platform's source (scripted input in the App and tests).</summary>
    public IInputSource? Override { get; set; }

    /// <summary>The touch at an index of this frame's list.</summary>
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>True while a key is held.</summary>
    public bool GetKey(Key key) => _raw.Keys.Contains(key);

    /// <summary>True in the frame a key went down.</summary>
    public bool GetKeyDown(Key key) => _raw.Keys.Contains(key) && !_previousKeys.Contains(key);

    /// <summary>True in the frame a key was released.</summary>
    public bool GetKeyUp(Key key) => !_raw.Keys.Contains(key) && _previousKeys.Contains(key);

    /// <summary>True while finger 0 (the left mouse button) is down.</summary>
    public bool PointerHeld => _raw.Pointers.ContainsKey(0);

    internal void Update(IInputSource source)
    {
        _previous.Clear();
        foreach (var pair in _raw.Pointers)
        {
            _previous[pair.Key] = pair.Value;
        }

        _previousKeys.Clear();
        foreach (var key in _raw.Keys)
        {
            _previousKeys.Add(key);
        }

        _raw.Clear();
        (Override ?? source).Read(_raw);

        _touches.Clear();
        // Fingers in id order; the id list is kept between frames so that sorting allocates nothing.
        SortedKeys(_raw.Pointers);
        foreach (var id in _fingers)
        {
            var position = _raw.Pointers[id];
            if (_previous.TryGetValue(id, out var before))
            {
                var delta = position - before;
                _touches.Add(new Touch(id, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else
            {
                _touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Began));
            }
        }

        SortedKeys(_previous);
        foreach (var id in _fingers)
        {
            if (!_raw.Pointers.ContainsKey(id))
            {
                var phase = _raw.Canceled.Contains(id) ? TouchPhase.Canceled : TouchPhase.Ended;
                _touches.Add(new Touch(id, _previous[id], Vector2.Zero, phase));
            }
        }

        MousePosition = _raw.Pointers.TryGetValue(0, out var p0) ? p0 : _raw.HoverPosition;
        Scroll = _raw.Scroll;
        Text = _raw.Text;
    }

    private void SortedKeys(Dictionary<int, Vector2> pointers)
    {
        _fingers.Clear();
        foreach (var id in pointers.Keys)
        {
            _fingers.Add(id);
        }

        _fingers.Sort();
    }
}
