using Strata.Engine.Hosting;
using Strata.Engine.Objects;

namespace Strata.Engine.Rendering;

/// <summary>The enabled cameras and the main camera.</summary>
/// <remarks>The game runs one engine; tests that run several engines at once ask <see cref="MainOf"/> with their own host.</remarks>
public static class Cameras
{
    private static readonly List<Camera> Enabled = [];
    private static readonly Lock Gate = new();

    static Cameras() => StaticState.Register(Reset);

    /// <summary>The first enabled camera on an active object with the main role, looked up afresh on each call; null when none.</summary>
    public static Camera? Main
    {
        get
        {
            lock (Gate)
            {
                return Enabled.Find(static c => c.IsMain && c.IsActiveAndEnabled);
            }
        }
    }

    /// <summary>The main camera among one engine's cameras.</summary>
    public static Camera? MainOf(EngineHost host)
    {
        lock (Gate)
        {
            foreach (var c in Enabled)
            {
                if (c.IsMain && c.IsActiveAndEnabled && ReferenceEquals(c.Object.Host, host))
                {
                    return c;
                }
            }

            return null;
        }
    }

    /// <summary>The enabled cameras in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> All
    {
        get
        {
            lock (Gate)
            {
                return [.. Enabled];
            }
        }
    }

    internal static IReadOnlyList<Camera> Of(EngineHost host)
    {
        lock (Gate)
        {
            return Enabled.FindAll(c => ReferenceEquals(c.Object.Host, host));
        }
    }

    /// <summary>Fills a list with one engine's enabled cameras, in the order they were enabled.</summary>
    internal static void Of(EngineHost host, List<Camera> into)
    {
        into.Clear();
        lock (Gate)
        {
            foreach (var c in Enabled)
            {
                if (ReferenceEquals(c.Object.Host, host))
                {
                    into.Add(c);
                }
            }
        }
    }

    internal static void Add(Camera camera)
    {
        lock (Gate)
        {
            if (!Enabled.Contains(camera))
            {
                Enabled.Add(camera);
            }
        }
    }

    internal static void Remove(Camera camera)
    {
        lock (Gate)
        {
            Enabled.Remove(camera);
        }
    }

    private static void Reset()
    {
        lock (Gate)
        {
            Enabled.Clear();
        }
    }
}
