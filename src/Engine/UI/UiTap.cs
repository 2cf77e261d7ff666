using System.Numerics;
using Strata.Engine.Hosting;
using Strata.Engine.Input;

namespace Strata.Engine.UI;

/// <summary>Taps the interface headlessly: finger 0 down at a point for one frame, then up for the next.</summary>
public static class UiTap
{
    /// <summary>Presses and releases finger 0 at a screen point (pixels, origin bottom-left) over two frames.</summary>
    public static void Tap(EngineHost host, ScriptedInput input, Vector2 screen, float deltaSeconds = 1f / 60f)
    {
        input.Press(screen);
        host.Step(deltaSeconds);
        input.Release();
        host.Step(deltaSeconds);
    }

    /// <summary>
    /// Taps the centre of the visible part of the element at an object path; false (and no frames) when there is none,
    /// it is inactive, or it is clipped out of view or lies outside the window.
    /// </summary>
    public static bool TapPath(EngineHost host, ScriptedInput input, string path, float deltaSeconds = 1f / 60f)
    {
        var query = new UiQuery(host);
        if (query.Find(path) is not { ActiveInHierarchy: true } element || query.TapPointOf(element, out _) is not { } at)
        {
            return false;
        }

        Tap(host, input, at, deltaSeconds);
        return true;
    }

    /// <summary>Taps the topmost visible interactable control whose shown text contains a text (ignoring case); false when there is none.</summary>
    public static bool TapText(EngineHost host, ScriptedInput input, string text, float deltaSeconds = 1f / 60f)
    {
        var query = new UiQuery(host);
        foreach (var found in query.FindInteractablesByText(text))
        {
            if (query.TapPointOf(found, out _) is { } at)
            {
                Tap(host, input, at, deltaSeconds);
                return true;
            }
        }

        return false;
    }

    /// <summary>Drags finger 0 from one point to another in a number of frames, then lifts it.</summary>
    public static void Drag(EngineHost host, ScriptedInput input, Vector2 from, Vector2 to, int frames = 10, float deltaSeconds = 1f / 60f)
    {
        input.Press(from);
        host.Step(deltaSeconds);
        frames = System.Math.Max(1, frames);
        for (var i = 1; i <= frames; i++)
        {
            input.Move(Vector2.Lerp(from, to, i / (float)frames));
            host.Step(deltaSeconds);
        }

        input.Release();
        host.Step(deltaSeconds);
    }
}
