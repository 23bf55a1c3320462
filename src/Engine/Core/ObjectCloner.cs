/*
 * Cloning runs in two passes that share one map from each original to its copy. CopyTree builds
 * the new objects and components depth-first and fills the map; Remap then rewrites the reference
 * fields of each copied component. The passes stay separate because a field may point to an object
 * copied later, such as a parent's component holding a child. Clone returns the root without a
 * parent.
 */
using System.Collections;
using System.Reflection;

namespace FurnitureFactory.Engine;

/// <summary>
/// Copies an object tree with its components. Fields that point into the copied tree (objects,
/// transforms, components, lists of them, button targets) are pointed at the copies; everything else
/// is shared as it is, like a prefab copy.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(GameObject original)
    {
        // Keys compare by identity, so a type with its own Equals can't be mistaken for another
        // instance.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        var root = CopyTree(original, null, map, copies);
        foreach (var c in copies) Remap(c, map);
        // Attach only once every reference is remapped: attaching a component of an object in the
        // scene would wake it with fields still pointing at the template.
        return root;
    }

    private static GameObject CopyTree(GameObject src, Transform? parent, Dictionary<object, object> map, List<Component> copies)
    {
        var go = src.World.CreateDetached(src.Name);
        go.Tag = src.Tag;
        if (!src.ActiveSelf) go.SetActive(false);
        go.Transform.LocalPosition = src.Transform.LocalPosition;
        go.Transform.LocalRotation = src.Transform.LocalRotation;
        go.Transform.LocalScale = src.Transform.LocalScale;
        if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        map[src] = go;
        map[src.Transform] = go.Transform;
        foreach (var c in src.Components)
        {
            if (c.IsDestroyed) continue;
            var copy = c.CloneShallow();
            // The shallow copy still names the original's object, and Attach throws for a
            // component that belongs elsewhere.
            copy.GameObject = null!;
            copy.IsDestroyed = false;
            copy.Registered = false;
            // Run-time state must be reset before Attach, which calls OnStateChanged and would
            // otherwise act on flags such as Awoken carried over from the original.
            copy.OnCloned();
            map[c] = copy;
            copies.Add(copy);
            go.Attach(copy);
        }
        foreach (var child in src.Transform.Children) CopyTree(child.GameObject, go.Transform, map, copies);
        return go;
    }

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in Fields(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value is null) continue;
            if (map.TryGetValue(value, out var mapped)) { f.SetValue(c, mapped); continue; }
            // Generic lists get a new list even when no item is mapped, so template and copy never
            // share one. Arrays aren't generic types and stay shared.
            if (value is IList list && value.GetType().IsGenericType && f.FieldType.IsGenericType)
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list)
                {
                    if (item is ButtonBinding b)
                    {
                        var nb = b.Copy();
                        if (nb.Target is not null && map.TryGetValue(nb.Target, out var t)) nb.Target = (GameObject)t;
                        copy.Add(nb);
                    }
                    else copy.Add(item is not null && map.TryGetValue(item, out var m) ? m : item);
                }
                f.SetValue(c, copy);
            }
        }
    }

    private static FieldInfo[] Fields(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var fields)) return fields;
            var list = new List<FieldInfo>();
            // GetFields omits private fields of base classes, hence the walk up the hierarchy. It
            // ends before Behaviour and Component, whose own fields are set by cloning and Attach.
            for (var t = type; t is not null && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.FieldType.IsValueType && f.FieldType != typeof(string)) list.Add(f);
            fields = list.ToArray();
            FieldCache[type] = fields;
            return fields;
        }
    }
}
