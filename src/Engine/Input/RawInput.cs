using System.Numerics;

namespace Strata.Engine.Input;

/// <summary>What an input source reports for one frame: the pointers that are down and the keys held.</summary>
public sealed class RawInput
{
    /// <summary>Pointers down this frame by finger id, in screen pixels, origin bottom-left. The left mouse button is finger 0.</summary>
    public Dictionary<int, Vector2> Pointers { get; } = [];

    /// <summary>Where the mouse is, down or not (screen pixels, origin bottom-left).</summary>
    public Vector2 HoverPosition { get; set; }

    /// <summary>Fingers the system took away this frame (a lost focus, say): they end cancelled, not lifted.</summary>
    public HashSet<int> Canceled { get; } = [];

    /// <summary>Keys held this frame.</summary>
    public HashSet<Key> Keys { get; } = [];

    /// <summary>Wheel movement this frame.</summary>
    public float Scroll { get; set; }

    /// <summary>Characters typed this frame.</summary>
    public string Text { get; set; } = "";

    /// <summary>Empties the report.</summary>
    public void Clear()
    {
        Pointers.Clear();
        Canceled.Clear();
        Keys.Clear();
        Scroll = 0f;
        Text = "";
    }
}

/// <summary>The seam input comes through: fills the frame's report.</summary>
public interface IInputSource
{
    /// <summary>Fills the report for the frame about to run.</summary>
    void Read(RawInput into);
}
