using System.Collections;
using Strata.Engine.Hosting;

namespace Strata.Engine.Objects;

/// <summary>A named node of a scene: an active flag, a layer, a transform and an ordered list of components.</summary>
/// <remarks>
/// A tree built with object initialisers stays detached (no lifecycle calls) until it is added to a live scene or
/// under an object that is in one; activation then runs the components' creation and enable calls synchronously,
/// parents before children. See <see cref="Component"/> for the whole contract.
/// </remarks>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private Scene? _scene;

    /// <summary>A detached object with a plain transform, or the given transform (for example an interface rect).</summary>
    public SceneObject(string name = "Object", Transform? transform = null)
    {
        Name = name;
        Transform = transform ?? new Transform();
        Transform.Object = this;
        Children = new ChildCollection(this);
        Components = new ComponentCollection(this);
    }

    /// <summary>The object's name, used in paths.</summary>
    public string Name { get; set; }

    /// <summary>The layer index, 0–31.</summary>
    public int Layer { get; set; }

    /// <summary>A free tag.</summary>
    public string Tag { get; set; } = "";

    /// <summary>The object's transform (an interface rect for interface elements).</summary>
    public Transform Transform { get; }

    /// <summary>The scene the object belongs to, or null while detached.</summary>
    public Scene? Scene
    {
        get => _scene;
        internal set
        {
            _scene = value;
            foreach (var child in Transform.ChildList)
            {
                child.Object.Scene = value;
            }
        }
    }

    /// <summary>The engine running this object's scene, or null while detached.</summary>
    public EngineHost? Host => _scene?.Host;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf
    {
        get => _activeSelf;
        set => SetActive(value);
    }

    /// <summary>True when the object and all its ancestors are active in a live scene.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True once destroyed; a destroyed object counts as none.</summary>
    public bool IsDestroyed { get; private set; }

    internal bool DestroyQueued { get; set; }

    private bool Dying { get; set; }

    /// <summary>The parent object, or null for a root.</summary>
    public SceneObject? Parent => Transform.Parent?.Object;

    /// <summary>Children in sibling order; adding one parents it without keeping its world pose.</summary>
    public ChildCollection Children { get; }

    /// <summary>Components in order; adding one attaches it.</summary>
    public ComponentCollection Components { get; }

    internal List<Component> ComponentList => _components;

    /// <summary>Sets the own active flag, running enable or disable calls through the subtree.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        RefreshActive();

        // A detached tree lays out by its own flags, so its layout changes with them too.
        MarkLayoutDirty();
    }

    /// <summary>Attaches a new component of a type.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component; on an active object its creation and enable calls run at once.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Object is not null && !ReferenceEquals(component.Object, this))
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.Object.Name}'.");
        }

        component.Object = this;
        _components.Add(component);
        MarkLayoutDirty();
        if (ActiveInHierarchy)
        {
            Activate(component);
        }

        return component;
    }

    /// <summary>The first component of a type.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Every component of a type on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }

        return list;
    }

    /// <summary>The first component of a type on this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            if (includeInactive || o.ActiveInHierarchy)
            {
                var c = o.GetComponent<T>();
                if (c is not null)
                {
                    return c;
                }
            }
        }

        return null;
    }

    /// <summary>The first component of a type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.ChildList)
        {
            var found = child.Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of a type on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }

        foreach (var child in Transform.ChildList)
        {
            child.Object.CollectInChildren(list, includeInactive);
        }
    }

    /// <summary>The child with a name, or the descendant at a slash-separated path of names.</summary>
    public SceneObject? Find(string path)
    {
        // Walks the path's parts as slices of the string: animators look their tracks up every frame.
        var current = this;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? [] : rest[(slash + 1)..];
            if (part.Length == 0)
            {
                continue;
            }

            SceneObject? next = null;
            foreach (var child in current.Transform.ChildList)
            {
                if (part.SequenceEqual(child.Object.Name))
                {
                    next = child.Object;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>The slash-separated path of names from the root to this object.</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    /// <summary>Destroys an object and its subtree at the next destroy phase (at once when it is not in a live scene).</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (!obj.IsAlive() || obj.DestroyQueued)
        {
            return;
        }

        var host = obj.Host;
        if (host is null || obj.Scene is not { IsLive: true })
        {
            DestroyNow(obj);
            return;
        }

        obj.DestroyQueued = true;
        host.QueueDestroy(obj);
    }

    /// <summary>Destroys an object and its subtree at once: disable calls, then destroy calls, children first.</summary>
    public static void DestroyNow(SceneObject? obj)
    {
        if (!obj.IsAlive() || obj.Dying)
        {
            return;
        }

        obj.Dying = true;
        obj.RefreshActive();
        var children = ListSnapshot.Take(obj.Transform.ChildList);
        var childCount = obj.Transform.ChildList.Count;
        try
        {
            for (var i = 0; i < childCount; i++)
            {
                DestroyNow(children[i].Object);
            }
        }
        finally
        {
            ListSnapshot.Return(children, childCount);
        }

        var components = ListSnapshot.Take(obj._components);
        var componentCount = obj._components.Count;
        try
        {
            for (var i = 0; i < componentCount; i++)
            {
                obj.DestroyComponent(components[i]);
            }
        }
        finally
        {
            ListSnapshot.Return(components, componentCount);
        }

        // Only a root is among the scene's roots: a board's cells leave without a search of a busy scene's list.
        var root = obj.Transform.Parent is null;
        obj.Transform.DetachFromParent();
        if (root)
        {
            obj.Scene?.RemoveRoot(obj);
        }

        obj._scene = null;
        obj.IsDestroyed = true;
    }

    /// <summary>Deep-clones an object tree under a parent (or as a detached tree), remapping references into the tree.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool keepWorldPose = false) =>
        Template.Instantiate(original, parent, keepWorldPose);

    internal void RemoveComponentDeferred(Component component)
    {
        var host = Host;
        if (host is null || Scene is not { IsLive: true })
        {
            RemoveComponentNow(component);
            return;
        }

        host.QueueDestroy(component);
    }

    internal void RemoveComponentNow(Component component)
    {
        if (component.IsDestroyed || !_components.Contains(component))
        {
            return;
        }

        DestroyComponent(component);
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c.Live)
        {
            Deactivate(c);
        }

        Host?.Routines.StopAll(c);
        _components.Remove(c);
        MarkLayoutDirty();
        if (c.Created)
        {
            c.OnDestroyed();
        }

        c.IsDestroyed = true;
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        MarkLayoutDirty();
        if (!ActiveInHierarchy || !c.Created || c.IsDestroyed)
        {
            return;
        }

        if (c.Enabled && !c.Live && !c.CreationFailed)
        {
            MakeLive(c);
        }
        else if (!c.Enabled && c.Live)
        {
            Deactivate(c);
        }
    }

    // An interface element's layout depends on its components and on which elements are active.
    internal void MarkLayoutDirty() => (Transform as UI.UiRect)?.MarkLayoutDirty();

    internal void RefreshActive()
    {
        var parent = Transform.Parent?.Object;
        var should = _activeSelf && !Dying && !IsDestroyed &&
                     (parent is not null ? parent.ActiveInHierarchy : _scene is { IsLive: true } && _scene.HasRoot(this));
        if (should == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = should;
        MarkLayoutDirty();
        var components = ListSnapshot.Take(_components);
        var componentCount = _components.Count;
        try
        {
            if (should)
            {
                for (var i = 0; i < componentCount; i++)
                {
                    var c = components[i];
                    if (!ActiveInHierarchy)
                    {
                        return;
                    }

                    if (!c.IsDestroyed)
                    {
                        Activate(c);
                    }
                }

                if (!ActiveInHierarchy)
                {
                    return;
                }
            }
            else
            {
                for (var i = 0; i < componentCount; i++)
                {
                    var c = components[i];
                    if (c.Live)
                    {
                        Deactivate(c);
                    }
                }
            }
        }
        finally
        {
            ListSnapshot.Return(components, componentCount);
        }

        if (!should)
        {
            _scene?.Host.Routines.StopAll(this);
        }

        var children = ListSnapshot.Take(Transform.ChildList);
        var childCount = Transform.ChildList.Count;
        try
        {
            for (var i = 0; i < childCount; i++)
            {
                children[i].Object.RefreshActive();
            }
        }
        finally
        {
            ListSnapshot.Return(children, childCount);
        }
    }

    private void Activate(Component c)
    {
        if (!c.Created)
        {
            c.Created = true;
            if (!Create(c))
            {
                return;
            }

            if (!ActiveInHierarchy || c.IsDestroyed)
            {
                return;
            }
        }

        if (c.Enabled && !c.Live && !c.CreationFailed)
        {
            MakeLive(c);
        }
    }

    // One component's failed creation must not stop the rest of its object, its scene or the frame: the component is
    // left out of every later call and the host counts the failure, so the game can refuse to save after it.
    private bool Create(Component c)
    {
        var host = _scene!.Host;
        if (!host.CatchComponentExceptions)
        {
            c.OnCreate();
            return true;
        }

        try
        {
            c.OnCreate();
            return true;
        }
        catch (Exception ex)
        {
            c.CreationFailed = true;
            host.ReportCreationFailure(c, ex);
            return false;
        }
    }

    private void MakeLive(Component c)
    {
        c.Live = true;
        _scene!.Host.Register(c);
        c.OnEnabled();
    }

    private void Deactivate(Component c)
    {
        c.Live = false;
        _scene?.Host.MarkLiveDirty();
        c.OnDisabled();
    }

    /// <inheritdoc/>
    public override string ToString() => Path;

    /// <summary>The children of an object, for object initialisers.</summary>
    public sealed class ChildCollection : IEnumerable<SceneObject>
    {
        private readonly SceneObject _owner;

        internal ChildCollection(SceneObject owner) => _owner = owner;

        /// <summary>The number of children.</summary>
        public int Count => _owner.Transform.ChildList.Count;

        /// <summary>The child at a sibling index.</summary>
        public SceneObject this[int index] => _owner.Transform.ChildList[index].Object;

        /// <summary>Parents an object as the last child, without keeping its world pose.</summary>
        public void Add(SceneObject child) => child.Transform.SetParent(_owner.Transform, keepWorldPose: false);

        /// <inheritdoc/>
        public IEnumerator<SceneObject> GetEnumerator() => _owner.Transform.ChildList.Select(t => t.Object).ToList().GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }

    /// <summary>The components of an object, for object initialisers.</summary>
    public sealed class ComponentCollection : IEnumerable<Component>
    {
        private readonly SceneObject _owner;

        internal ComponentCollection(SceneObject owner) => _owner = owner;

        /// <summary>The number of components.</summary>
        public int Count => _owner._components.Count;

        /// <summary>Attaches a component.</summary>
        public void Add(Component component) => _owner.AddComponent(component);

        /// <inheritdoc/>
        public IEnumerator<Component> GetEnumerator() => _owner._components.ToList().GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
