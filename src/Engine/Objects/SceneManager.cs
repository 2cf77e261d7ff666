using Strata.Engine.Hosting;

namespace Strata.Engine.Objects;

/// <summary>The scenes of the build by index and name, the loaded scenes and the persistent scene.</summary>
public sealed class SceneManager
{
    private readonly EngineHost _host;
    private readonly List<SceneDefinition> _definitions = [];
    private readonly List<Scene> _loaded = [];
    private readonly List<SceneLoad> _loads = [];

    internal SceneManager(EngineHost host)
    {
        _host = host;
        Persistent = new Scene(host, "Persistent", -1);
        Persistent.Activate();
    }

    /// <summary>The scene whose objects survive scene loads.</summary>
    public Scene Persistent { get; }

    /// <summary>The most recently activated scene, where new root objects go by default.</summary>
    public Scene? Active { get; private set; }

    /// <summary>The live scenes in load order, the persistent scene excluded.</summary>
    public IReadOnlyList<Scene> Loaded => _loaded;

    /// <summary>Registers the next scene of the build; its index is the registration order.</summary>
    public int Register(SceneDefinition definition)
    {
        _definitions.Add(definition);
        return _definitions.Count - 1;
    }

    /// <summary>The index of a registered scene name, or -1.</summary>
    public int IndexOf(string name) => _definitions.FindIndex(d => d.Name == name);

    /// <summary>Builds and activates a scene at once (for tests and the first scene).</summary>
    /// <exception cref="SceneBuildException">The scene's build threw; nothing of it became live.</exception>
    public Scene Load(int index, bool replaceOthers = true)
    {
        var load = LoadAsync(index, replaceOthers);
        while (!load.BuildFinished && !load.Failed)
        {
            load.Advance();
        }

        _loads.Remove(load);
        if (load.Error is { } error)
        {
            throw new SceneBuildException(load.Scene.Name, error);
        }

        Complete(load);
        return load.Scene;
    }

    /// <summary>Starts an asynchronous load: one build step each frame, activation at the start of the frame after the last.</summary>
    public SceneLoad LoadAsync(int index, bool replaceOthers = true)
    {
        if (index < 0 || index >= _definitions.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"No scene with build index {index}.");
        }

        var definition = _definitions[index];
        var scene = new Scene(_host, definition.Name, index);
        var load = new SceneLoad(scene, definition.Build(scene), replaceOthers);
        _loads.Add(load);
        return load;
    }

    /// <summary>Keeps an object (a root) alive across scene loads.</summary>
    public void KeepAcrossScenes(SceneObject obj)
    {
        var root = obj;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        if (!ReferenceEquals(root.Scene, Persistent))
        {
            Persistent.Add(root);
        }
    }

    /// <summary>The first component of a type in the loaded scenes (persistent scene last).</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in _loaded)
        {
            var found = scene.FindFirst<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return Persistent.FindFirst<T>(includeInactive);
    }

    /// <summary>The object at a path in the loaded scenes (persistent scene last).</summary>
    public SceneObject? Find(string path)
    {
        foreach (var scene in _loaded)
        {
            var found = scene.Find(path);
            if (found is not null)
            {
                return found;
            }
        }

        return Persistent.Find(path);
    }

    /// <summary>The loaded scenes in load order (the persistent scene comes after them in <see cref="AllLive"/>).</summary>
    internal List<Scene> LoadedList => _loaded;

    internal IEnumerable<Scene> AllLive()
    {
        foreach (var scene in _loaded)
        {
            yield return scene;
        }

        yield return Persistent;
    }

    /// <summary>Activates scenes whose build finished last frame; advances the others one step.</summary>
    internal void ProcessLoads()
    {
        if (_loads.Count == 0)
        {
            return;
        }

        foreach (var load in _loads.ToArray())
        {
            if (load.Failed)
            {
                _loads.Remove(load);
            }
            else if (load.BuildFinished)
            {
                _loads.Remove(load);
                Complete(load);
            }
            else
            {
                load.Advance();
            }
        }
    }

    internal void UnloadAll()
    {
        foreach (var scene in _loaded.ToArray())
        {
            scene.Unload();
        }

        _loaded.Clear();
        Persistent.Unload();
    }

    private void Complete(SceneLoad load)
    {
        if (load.ReplaceOthers)
        {
            foreach (var old in _loaded.ToArray())
            {
                old.Unload();
                _loaded.Remove(old);
            }
        }

        _loaded.Add(load.Scene);
        Active = load.Scene;
        load.Scene.Activate();
        load.Finish();
    }
}
