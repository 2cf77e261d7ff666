using System.Numerics;
using Strata.Engine.Hosting;
using Strata.Engine.Input;
using Strata.Engine.Objects;

namespace Strata.Game.Presentation.Input;

/// <summary>The game's one view of touch: the frame's touch list, filled once a frame, and a single-finger tracker.</summary>
public sealed class InputHelper : Component
{
    /// <summary>The frame's touches.</summary>
    public static readonly List<Touch> touches = [];

    /// <summary>True while <see cref="touches"/> holds this frame's touches.</summary>
    public static bool uptodate;

    private static EngineHost? s_host;
    private static int s_filledFrame = -1;

    static InputHelper() => StaticState.Register(ResetStatics);

    protected override void OnCreate() => s_host = Host;

    protected override void OnAfterUpdate() => uptodate = false;

    /// <summary>The frame's touches: refilled from the platform on the first call in a frame, the same list after that.</summary>
    public static List<Touch> GetTouches()
    {
        var host = s_host;
        if (host is null)
        {
            touches.Clear();
            return touches;
        }

        // A list left from an earlier frame is stale even when no after-update call marked it so.
        if (!uptodate || s_filledFrame != host.Time.FrameCount)
        {
            touches.Clear();
            touches.AddRange(host.Input.Touches);
            uptodate = true;
            s_filledFrame = host.Time.FrameCount;
        }

        return touches;
    }

    /// <summary>
    /// Tracks one finger: a finger that begins (and, with <paramref name="UIblocksRaycast"/>, not over the interface)
    /// starts tracking; the tracked finger is returned every frame, its ended frame included; tracking ends in the
    /// first frame without it. Other fingers are ignored while one is tracked.
    /// </summary>
    public static bool TrackTouch(ref bool tracking, ref int fingerIdTracker, out Touch touch, bool UIblocksRaycast)
    {
        foreach (var t in GetTouches())
        {
            if (!tracking)
            {
                if (t.Phase == TouchPhase.Began && !(UIblocksRaycast && IsPointerOverUIObject(t.Position)))
                {
                    fingerIdTracker = t.FingerId;
                    touch = t;
                    tracking = true;
                    return true;
                }

                continue;
            }

            if (t.FingerId == fingerIdTracker)
            {
                touch = t;
                return true;
            }
        }

        touch = default;
        tracking = false;
        return false;
    }

    /// <summary>True when the interface event system hits an element at a screen position.</summary>
    public static bool IsPointerOverUIObject(Vector2 position) => s_host?.UiEvents.IsPointerOverUIObject(position) ?? false;

    private static void ResetStatics()
    {
        touches.Clear();
        uptodate = false;
        s_host = null;
        s_filledFrame = -1;
    }
}
