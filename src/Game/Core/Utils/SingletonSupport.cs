using Strata.Engine;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;

namespace Strata.Game.Core.Utils;

/// <summary>The scene look-up and log lines shared by the single-instance bases.</summary>
internal static class SingletonSupport
{
    /// <summary>
    /// The first component of a type in the loaded scenes (persistent scene last) whose object is switched on with all
    /// its ancestors; unlike the engine's active flag this also finds objects of a scene that is still activating.
    /// </summary>
    public static T? FindFirst<T>(EngineHost host, bool includeInactive) where T : Component
    {
        foreach (var scene in host.Scenes.Loaded.Append(host.Scenes.Persistent))
        {
            foreach (var component in scene.FindAll<T>(includeInactive: true))
            {
                if (includeInactive || SwitchedOn(component.Object))
                {
                    return component;
                }
            }
        }

        return null;
    }

    public static void AlreadyDestroyed(Type type) =>
        Log.Warning("[Singleton] Instance '" + type.FullName + "' already destroyed. Returning null.");

    public static void NoneInScene(Type type) =>
        Log.Error("[Singleton] An active " + type.Name + " is needed in the scene, and there is none.");

    private static bool SwitchedOn(SceneObject obj)
    {
        for (SceneObject? o = obj; o is not null; o = o.Parent)
        {
            if (!o.ActiveSelf)
            {
                return false;
            }
        }

        return true;
    }
}
