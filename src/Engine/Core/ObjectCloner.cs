/*
 * Copies a GameObject tree in three passes that share one map from each source object, transform
 * and component to its copy. The first pass builds the whole tree outside any scene and fills the
 * map, the second rewrites component fields through it, and the third calls OnCloned. No lifecycle
 * hook runs here, because the copy has no runtime until the caller places it in a scene.
 */
using System.Collections;
using System.Reflection;

namespace OrbCascade.Engine.Core;

/// <summary>
/// Copies an object tree with its components. Fields that point into the copied tree are pointed at
/// the copy's counterparts; lists, arrays, sets and dictionaries get their own copies so that no two
/// copies share a collection.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Reflection results per component type, shared by the whole process and so read and written
    /// only under its lock.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject CloneTree(GameObject template)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CloneObject(template, null, map);
        copy.Name = template.Name + "(Clone)";
        // Remapping waits for the full map, since a component on the root may point at a child
        // that is copied later.
        foreach (var pair in map)
            if (pair.Value is Component c) RemapFields(c, map);
        // A separate loop, so each OnCloned sees a tree whose fields are all remapped already.
        foreach (var pair in map)
            if (pair.Value is Component c) c.OnCloned();
        return copy;
    }

    private static GameObject CloneObject(GameObject source, GameObject? parent, Dictionary<object, object> map)
    {
        var go = new GameObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        map[source] = go;
        map[source.Transform] = go.Transform;
        go.Transform.LocalPosition = source.Transform.LocalPosition;
        go.Transform.LocalRotation = source.Transform.LocalRotation;
        go.Transform.LocalScale = source.Transform.LocalScale;
        if (!source.ActiveSelf) go.SetActive(false);
        if (parent != null) go.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        foreach (var c in source.Components)
        {
            // A destroyed component gets no map entry, so fields that point at it keep the old
            // reference.
            if (c.Destroyed) continue;
            var clone = c.CloneRaw();
            map[c] = clone;
            // The raw clone still carries the source's owner; AddComponent then sets the new one.
            clone.GameObject = null!;
            go.AddComponent(clone);
        }
        foreach (var child in source.Transform.Children)
        {
            var cc = CloneObject(child.GameObject, go, map);
            // Set again after parenting, so the local placement matches the source exactly.
            cc.Transform.LocalPosition = child.LocalPosition;
            cc.Transform.LocalRotation = child.LocalRotation;
            cc.Transform.LocalScale = child.LocalScale;
        }
        return go;
    }

    private static FieldInfo[] FieldsOf(Type t)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out var f)) return f;
            var list = new List<FieldInfo>();
            // GetFields omits private fields of base classes, so each level is read by itself,
            // stopping before Component. Value types, strings and readonly fields keep what the
            // raw clone copied.
            for (var x = t; x != null && x != typeof(Component); x = x.BaseType)
                foreach (var fi in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!fi.FieldType.IsValueType && fi.FieldType != typeof(string) && !fi.IsInitOnly)
                        list.Add(fi);
            f = list.ToArray();
            FieldCache[t] = f;
            return f;
        }
    }

    private static void RemapFields(Component c, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value == null) continue;
            var mapped = Remap(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(c, mapped);
        }
    }

    private static object Remap(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var m)) return m;
        var t = value.GetType();
        if (value is Array arr)
        {
            var copy = (Array)arr.Clone();
            // Elements are only looked up, not copied deeper: with B in the tree and X outside it,
            // [B, X] becomes [B', X].
            if (!t.GetElementType()!.IsValueType)
                for (int i = 0; i < copy.Length; i++)
                    if (copy.GetValue(i) is { } e && map.TryGetValue(e, out var me)) copy.SetValue(me, i);
            return copy;
        }
        if (t.IsGenericType)
        {
            var def = t.GetGenericTypeDefinition();
            if (def == typeof(List<>) || def == typeof(HashSet<>) || def == typeof(Queue<>))
            {
                var list = (IEnumerable)value;
                var items = new List<object?>();
                foreach (var e in list) items.Add(e != null && map.TryGetValue(e, out var me) ? me : e);
                var elementType = t.GetGenericArguments()[0];
                var typed = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
                foreach (var e in items) typed.Add(e);
                // The set and queue constructors need a typed sequence, hence the intermediate
                // list; it also keeps queue order.
                return def == typeof(List<>) ? typed : Activator.CreateInstance(t, typed)!;
            }
            if (def == typeof(Dictionary<,>))
            {
                var src = (IDictionary)value;
                var dst = (IDictionary)Activator.CreateInstance(t)!;
                // Only values are remapped; keys carry over as they are.
                foreach (DictionaryEntry e in src)
                    dst[e.Key] = e.Value != null && map.TryGetValue(e.Value, out var me) ? me : e.Value;
                return dst;
            }
        }
        // Anything else, such as an object outside the tree, stays shared with the source.
        return value;
    }
}
