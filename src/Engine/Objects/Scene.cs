using Strata.Engine.Hosting;

namespace Strata.Engine.Objects;

/// <summary>A set of root objects built by a scene definition; live once its load has finished.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(EngineHost host, string name, int index)
    {
        Host = host;
        Name = name;
        Index = index;
    }

    /// <summary>The engine running the scene.</summary>
    public EngineHost Host { get; }

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>The build index of the scene, -1 for the persistent scene.</summary>
    public int Index { get; }

    /// <summary>True once activated and until unloaded; only objects of live scenes get lifecycle calls.</summary>
    public bool IsLive { get; private set; }

    /// <summary>The root objects in order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Adds a detached object (and its subtree) as the last root; in a live scene it activates at once.</summary>
    public SceneObject Add(SceneObject root)
    {
        if (root.Parent is not null)
        {
            root.Transform.SetParent(null, keepWorldPose: true);
        }

        root.Scene?.RemoveRoot(root);
        AddRootRaw(root);
        root.RefreshActive();
        return root;
    }

    /// <summary>The first component of a type in this scene, depth first through the roots.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of a type in this scene.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectAll(list, includeInactive);
        return list;
    }

    /// <summary>Adds every component of a type in the scene to a list the caller keeps, so a per-frame query allocates nothing.</summary>
    internal void CollectAll<T>(List<T> list, bool includeInactive = false) where T : class
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            _roots[i].CollectInChildren(list, includeInactive);
        }
    }

    /// <summary>The object at a slash-separated path whose first name is a root.</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in _roots)
        {
            if (root.Name == rootName)
            {
                var found = slash < 0 ? root : root.Find(path[(slash + 1)..]);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    internal void Activate()
    {
        IsLive = true;
        foreach (var root in _roots.ToArray())
        {
            root.RefreshActive();
        }
    }

    internal void Unload()
    {
        foreach (var root in _roots.ToArray())
        {
            SceneObject.DestroyNow(root);
        }

        IsLive = false;
    }

    internal bool HasRoot(SceneObject obj) => _roots.Contains(obj);

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void AddRootRaw(SceneObject obj)
    {
        if (!_roots.Contains(obj))
        {
            _roots.Add(obj);
        }

        obj.Scene = this;
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal void SetRootIndex(SceneObject obj, int index)
    {
        if (_roots.Remove(obj))
        {
            _roots.Insert(System.Math.Clamp(index, 0, _roots.Count), obj);
        }
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
