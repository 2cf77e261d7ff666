using Strata.Engine.Objects;

namespace Strata.Game.Core.Events;

/// <summary>
/// Finds the single component of a type in the live scenes for class-wide access: the components of a type add
/// themselves when constructed, and the first one that stands in a live scene on an active branch is the one.
/// </summary>
/// <remarks>
/// Construction rather than creation is what counts, so that a lookup made by another component's creation call
/// finds the instance even when its object comes later in the scene and has not been created yet.
/// </remarks>
internal static class SceneInstance<T> where T : Component
{
    private static readonly List<T> Candidates = [];

    static SceneInstance() => StaticState.Register(Candidates.Clear);

    public static void Add(T component) => Candidates.Add(component);

    public static T? Find()
    {
        Candidates.RemoveAll(c => c.IsDestroyed);
        foreach (var c in Candidates)
        {
            if (StandsInLiveScene(c))
            {
                return c;
            }
        }

        return null;
    }

    private static bool StandsInLiveScene(T c)
    {
        var obj = c.Object;
        if (!obj.IsAlive() || obj.Scene is not { IsLive: true })
        {
            return false;
        }

        if (obj.ActiveInHierarchy)
        {
            return true;
        }

        // The scene may be activating right now: the branch counts when every object on it is switched on.
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (!o.ActiveSelf)
            {
                return false;
            }
        }

        return true;
    }
}
