/*
 * Cloning runs in passes that share one map from each original object, transform and component to
 * its copy. CloneTree first builds a detached tree and fills the map, then Remap redirects the
 * copied components' fields through MapValue and MapDelegate. Only after that does Instantiate
 * attach the tree, and last it calls OnCloned on each copied component. The order matters because
 * attaching to a live tree can run creation calls, which must already see references to the
 * copies.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Strata.Engine.Objects;

/// <summary>Deep clones of object trees.</summary>
/// <remarks>
/// Every object, transform and component of the tree is copied; fields that refer to objects, transforms or
/// components inside the tree are remapped to their copies (also inside arrays and lists, and the targets of delegates
/// bound to components of the tree); references outside the tree are kept. Lists and arrays are copied, other
/// reference fields are shared: a component holding other mutable state copies it in <see cref="Component.OnCloned"/>.
/// Lambdas that capture objects cannot be remapped, so templates wire their callbacks in their creation call.
/// </remarks>
public static class Template
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Clones an object tree under a parent (detached when the parent is null and the original is detached).</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool keepWorldPose = false)
    {
        // Keys compare by reference, so a component type that overrides Equals cannot make two
        // originals share an entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CloneTree(original, map);
        // Needs the complete map: a component on the root may refer to a grandchild that is cloned
        // after it.
        foreach (var pair in map)
        {
            if (pair.Value is Component c)
            {
                Remap(c, map);
            }
        }

        if (parent is not null)
        {
            copy.Transform.SetParent(parent, keepWorldPose);
        }
        else if (original.Scene is { IsLive: true } scene)
        {
            // The copy joins the original's scene directly, not the original's parent, even when
            // the original is a child.
            scene.Add(copy);
        }

        foreach (var pair in map)
        {
            if (pair.Value is Component c)
            {
                c.OnCloned((Component)pair.Key);
            }
        }

        return copy;
    }

    private static SceneObject CloneTree(SceneObject original, Dictionary<object, object> map)
    {
        var transform = original.Transform.CloneDetached();
        var copy = new SceneObject(original.Name, transform)
        {
            Layer = original.Layer,
            Tag = original.Tag,
        };
        // The copy is still detached here, so this sets the flag without running enable or disable
        // calls.
        copy.SetActive(original.ActiveSelf);
        map[original] = copy;
        map[original.Transform] = transform;

        foreach (var c in original.ComponentList)
        {
            // A skipped component gets no map entry, so a field that refers to it keeps pointing
            // at the original.
            if (c.IsDestroyed)
            {
                continue;
            }

            // The shallow copy runs no constructor and brings the source's owner and lifecycle
            // flags along. Object must be cleared or AddComponent would throw, and Created must be
            // false or activation would skip OnCreate.
            var cc = (Component)MemberwiseCloneOf(c);
            cc.Object = null!;
            cc.Created = false;
            cc.CreationFailed = false;
            cc.Started = false;
            cc.Live = false;
            cc.StartPending = false;
            cc.Listed = false;
            cc.IsDestroyed = false;
            map[c] = cc;
            copy.AddComponent(cc);
        }

        foreach (var child in original.Transform.ChildList)
        {
            var childCopy = CloneTree(child.Object, map);
            childCopy.Transform.SetParent(transform, keepWorldPose: false);
        }

        return copy;
    }

    private static readonly MethodInfo CloneMethod = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object MemberwiseCloneOf(object o) => CloneMethod.Invoke(o, null)!;

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        // GetFields on a derived type omits private fields of its bases, so each level is read
        // separately. The walk stops before Component, whose own state CloneTree has already
        // reset.
        for (var type = c.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(Fields))
            {
                if (field.IsInitOnly && field.FieldType.IsValueType)
                {
                    continue;
                }

                var value = field.GetValue(c);
                if (value is null)
                {
                    continue;
                }

                var mapped = MapValue(value, field.FieldType, map);
                // Plain values and shared references come back as the same instance and need no
                // write; arrays and lists always come back new.
                if (!ReferenceEquals(mapped, value))
                {
                    field.SetValue(c, mapped);
                }
            }
        }
    }

    private static object MapValue(object value, Type declared, Dictionary<object, object> map)
    {
        if (value is SceneObject or Component or Transform)
        {
            return map.TryGetValue(value, out var m) ? m : value;
        }

        if (value is Delegate d)
        {
            return MapDelegate(d, map);
        }

        // Elements are mapped recursively. With A inside the tree and X outside, [A, null, X]
        // becomes [A's copy, null, X].
        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            for (var i = 0; i < copy.Length; i++)
            {
                var item = copy.GetValue(i);
                if (item is not null)
                {
                    copy.SetValue(MapValue(item, item.GetType(), map), i);
                }
            }

            return copy;
        }

        var type = value.GetType();
        // Matches exactly List<T>; a class derived from it falls through and stays shared. Two
        // fields holding the same list end up with separate copies.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in (IList)value)
            {
                list.Add(item is null ? null : MapValue(item, item.GetType(), map));
            }

            return list;
        }

        _ = declared;
        return value;
    }

    private static Delegate MapDelegate(Delegate d, Dictionary<object, object> map)
    {
        // Handlers are treated one by one, keeping their order: with one bound to a tree component
        // and one static, only the first is rebuilt. If none changes, the same delegate is
        // returned and Remap writes nothing.
        var parts = d.GetInvocationList();
        var changed = false;
        var result = new Delegate[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (part.Target is not null && map.TryGetValue(part.Target, out var newTarget) && !IsClosure(part.Target))
            {
                result[i] = Delegate.CreateDelegate(part.GetType(), newTarget, part.Method);
                changed = true;
            }
            else
            {
                result[i] = part;
            }
        }

        return changed ? Delegate.Combine(result)! : d;
    }

    private static bool IsClosure(object target) => target.GetType().IsDefined(typeof(CompilerGeneratedAttribute), false);
}
