/*
 * Polls raylib's current mouse and keyboard state into the RawInput it is handed, adding to the
 * pointers and keys there without clearing them.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Strata.Engine.Input;
using Rl = Raylib_cs.Raylib;

namespace Strata.Engine.Raylib;

/// <summary>The window's mouse and keyboard as engine input: the left mouse button is finger 0.</summary>
public sealed class RaylibInput : IInputSource
{
    private readonly StringBuilder _typed = new();

    /// <inheritdoc/>
    public void Read(RawInput into)
    {
        var windowSize = new Vector2(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        var renderSize = new Vector2(Rl.GetRenderWidth(), Rl.GetRenderHeight());
        var mouse = WindowPixels.ToEngine(Rl.GetMousePosition(), windowSize, renderSize);
        into.HoverPosition = mouse;
        if (Rl.IsMouseButtonDown(MouseButton.Left))
        {
            // With the button up, entry 0 is left as the caller passed it.
            into.Pointers[0] = mouse;
        }

        foreach (var (key, raylibKey) in RaylibKeys.Map)
        {
            if (Rl.IsKeyDown(raylibKey))
            {
                into.Keys.Add(key);
            }
        }

        into.Scroll = Rl.GetMouseWheelMove();
        _typed.Clear();
        // raylib queues typed characters and returns 0 once the queue is empty, so this drains it
        // and keeps the typing order when several arrived since the last read.
        for (var c = Rl.GetCharPressed(); c > 0; c = Rl.GetCharPressed())
        {
            _typed.Append(char.ConvertFromUtf32(c));
        }

        into.Text = _typed.ToString();
    }
}
