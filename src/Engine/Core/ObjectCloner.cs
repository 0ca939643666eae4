/*
 * Copies a game object with its components and children in two stages. CopyTree first builds the
 * whole tree of empty counterparts, recording old-to-new in a shared map and listing the component
 * pairs; only then does CopyFields fill them, because a field may point at an object that is
 * created later in the walk. CloneValue decides per value whether to remap, copy or share, using
 * the same map throughout. All of this happens inside one world batch, which ends after the fields
 * and the OnCloned callbacks are done.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace HollowSiege.Engine;

/// <summary>
/// Instantiation: copies an object tree with every component field, and points references
/// into the copied tree at the copies. Arrays, lists and classes marked [Serializable] are
/// copied deeply; anything else (meshes, clips, materials, objects outside the tree) is shared.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Holds the result of FieldsOf per concrete component type, so reflection walks a type's
    /// hierarchy once.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();
    /// <summary>
    /// Guards FieldCache, since a Dictionary cannot be read while another thread writes to it.
    /// </summary>
    private static readonly object Gate = new();

    /// <summary>
    /// Accepts a game object or a component; for a component its whole game object is copied and
    /// the matching component of the copy is returned. A null or destroyed original throws before
    /// the batch opens.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        var srcRoot = original switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"{original.GetType().Name} cannot be instantiated.", nameof(original)),
        };
        if (srcRoot.IsDestroyed)
        {
            throw new ArgumentException("The original was destroyed.", nameof(original));
        }
        // The parent's world wins over the current one, so that the copy lives where it will be
        // attached.
        var world = parent?.GameObject.World ?? World.Current;
        // Keys are compared by reference, so two distinct objects that call themselves equal still
        // get separate copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        world.BeginBatch();
        GameObject clone;
        try
        {
            clone = CopyTree(srcRoot, world, map, pairs);
            // The clone starts as a root carrying the source's local pose. With a source at local
            // (1,0,0) under an unrotated, unscaled parent at (10,0,0), it would stand at (1,0,0);
            // this moves it to (11,0,0).
            if (worldPositionStays && srcRoot.Transform.Parent is not null)
            {
                clone.Transform.Position = srcRoot.Transform.Position;
                clone.Transform.Rotation = srcRoot.Transform.Rotation;
            }
            if (parent is not null)
            {
                clone.Transform.SetParent(parent, worldPositionStays);
            }
            // An explicit pose is applied after parenting, so it overrides whatever SetParent
            // left.
            if (position.HasValue)
            {
                clone.Transform.Position = position.Value;
            }
            if (rotation.HasValue)
            {
                clone.Transform.Rotation = rotation.Value;
            }
            Func<object?, object?> remap = v => CloneValue(v, map);
            foreach (var (source, copy) in pairs)
            {
                CopyFields(source, copy, map);
            }
            // A separate pass, so OnCloned sees the copied fields of all components in the tree,
            // not just its own. The remap function it gets shares the map, so it returns the same
            // copies.
            foreach (var (source, copy) in pairs)
            {
                if (copy is ICloneAware aware)
                {
                    aware.OnCloned(source, remap);
                }
            }
        }
        finally
        {
            // Runs even when copying throws, to keep BeginBatch and EndBatch paired.
            world.EndBatch();
        }
        return (T)map[original];
    }

    private static GameObject CopyTree(GameObject src, World world, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = new GameObject(src.Name, world)
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        // Done before components are added, so they join an object that already has the source's
        // active state.
        if (!src.ActiveSelf)
        {
            copy.SetActive(false);
        }
        map[src] = copy;
        // The new object brings its own Transform, so the source's is mapped to it here and
        // skipped in the component loop; its local pose is copied by hand below.
        map[src.Transform] = copy.Transform;
        var st = src.Transform;
        copy.Transform.LocalPosition = st.LocalPosition;
        copy.Transform.LocalRotation = st.LocalRotation;
        copy.Transform.LocalScale = st.LocalScale;
        foreach (var c in src.components)
        {
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }
            // The parameterless constructor runs, even a non-public one, so fields that FieldsOf
            // leaves out keep the values it and the initialisers give them.
            var cc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            // Copied by hand because FieldsOf stops before reaching the fields of Behaviour.
            if (c is Behaviour sb && cc is Behaviour cb)
            {
                cb.EnabledFlag = sb.EnabledFlag;
            }
            map[c] = cc;
            pairs.Add((c, cc));
            copy.AddComponent(cc);
        }
        for (int i = 0; i < st.ChildCount; i++)
        {
            var child = CopyTree(st.GetChild(i).GameObject, world, map, pairs);
            // False keeps the local pose that the recursive call has just copied.
            child.Transform.SetParent(copy.Transform, false);
        }
        return copy;
    }

    private static void CopyFields(Component source, Component copy, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(source.GetType()))
        {
            f.SetValue(copy, CloneValue(f.GetValue(source), map));
        }
    }

    /// <summary>
    /// Walks from the concrete type up to the engine base classes, whose own fields are left alone.
    /// DeclaredOnly at each level picks up private fields of base classes, which a query on the
    /// derived type omits, and lists no field twice. Delegate fields are skipped, as their handlers
    /// would still be bound to the source's targets.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (Gate)
        {
            if (FieldCache.TryGetValue(type, out var fields))
            {
                return fields;
            }
            var list = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsDefined(typeof(NoCloneAttribute)) || typeof(Delegate).IsAssignableFrom(f.FieldType))
                    {
                        continue;
                    }
                    list.Add(f);
                }
            }
            fields = list.ToArray();
            FieldCache[type] = fields;
            return fields;
        }
    }

    /// <summary>
    /// The order of the cases matters: engine objects are settled first, so they are remapped or
    /// shared but never copied field by field. A struct comes back as it is, so references inside
    /// it are not remapped.
    /// </summary>
    private static object? CloneValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject eo:
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
        }
        var type = value.GetType();
        if (type.IsValueType || type.IsPointer)
        {
            return value;
        }
        // An object reached by two paths yields one copy. Copies enter the map before their
        // contents are filled, which also ends the recursion on cycles.
        if (map.TryGetValue(value, out var seen))
        {
            return seen;
        }
        if (value is Array arr)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, arr.Length);
            map[value] = copy;
            for (int i = 0; i < arr.Length; i++)
            {
                copy.SetValue(CloneValue(arr.GetValue(i), map), i);
            }
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, src.Count)!;
            map[value] = copy;
            foreach (var item in src)
            {
                copy.Add(CloneValue(item, map));
            }
            return copy;
        }
        // Only the container is new here; it holds the same keys, values or items as the source.
        if (type.IsGenericType && (type.GetGenericTypeDefinition() == typeof(Dictionary<,>) || type.GetGenericTypeDefinition() == typeof(HashSet<>)))
        {
            var copy = Activator.CreateInstance(type, value)!;
            map[value] = copy;
            return copy;
        }
        // The concrete type itself must carry the attribute. Core library types are excluded,
        // since many are marked serializable yet are not plain data; they fall through and are
        // shared.
        if (type.IsDefined(typeof(SerializableAttribute), false) && type.Assembly != typeof(object).Assembly && !typeof(Delegate).IsAssignableFrom(type))
        {
            // No constructor runs, because the loop below writes the instance fields of all
            // levels, without consulting NoCloneAttribute.
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            map[value] = copy;
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    f.SetValue(copy, CloneValue(f.GetValue(value), map));
                }
            }
            return copy;
        }
        return value;
    }
}
