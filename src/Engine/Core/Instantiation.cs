using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Torvane.Engine;

/// <summary>
/// Deep copy of a hierarchy. Copied: public instance fields and fields marked <see cref="AuthoredAttribute"/>;
/// other fields start as the constructor leaves them. References into the copied tree point to the copies,
/// references outside stay. <c>[Serializable]</c> records and lists are copied deeply.
/// </summary>
public static class Instantiation
{
    private static readonly Dictionary<Type, FieldInfo[]> s_componentFields = [];
    private static readonly Dictionary<Type, FieldInfo[]> s_recordFields = [];

    public static GameObject Clone(GameObject template, Transform? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        var root = CreateTree(template, parent, map, pairs);
        var records = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        foreach (var (from, to) in pairs)
        {
            foreach (var f in ComponentFields(from.GetType()))
            {
                f.SetValue(to, CopyValue(f.GetValue(from), map, records));
            }
        }
        ReleaseTree(root);
        if (root.ActiveInHierarchy) Runtime.Current.PropagateActivation(root);
        return root;
    }

    private static GameObject CreateTree(GameObject src, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var go = new GameObject(src.Name, parent) { Tag = src.Tag, Layer = src.Layer, Constructing = true };
        go.WasActiveInHierarchy = false;
        go.SetActiveSilently(src.ActiveSelf);
        go.Transform.SetLocalPositionAndRotation(src.Transform.LocalPosition, src.Transform.LocalRotation);
        go.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = go;
        map[src.Transform] = go.Transform;
        foreach (var c in src.Components)
        {
            if (c is Transform || c.Destroyed) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType(), true)!;
            if (c is Behaviour cb && copy is Behaviour nb) nb.SetEnabledSilently(cb.Enabled);
            map[c] = copy;
            pairs.Add((c, copy));
            go.AddComponent(copy);
        }
        foreach (var child in src.Transform.Children) CreateTree(child.GameObject, go.Transform, map, pairs);
        return go;
    }

    private static void ReleaseTree(GameObject go)
    {
        go.Constructing = false;
        foreach (var c in go.Transform.Children) ReleaseTree(c.GameObject);
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map, Dictionary<object, object> records)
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
        if (type.IsPrimitive || type.IsEnum || type == typeof(decimal)) return value;
        if (records.TryGetValue(value, out var seen)) return seen;
        if (type.IsArray)
        {
            var src = (Array)value;
            var arr = Array.CreateInstance(type.GetElementType()!, src.Length);
            records[value] = arr;
            for (var i = 0; i < src.Length; i++) arr.SetValue(CopyValue(src.GetValue(i), map, records), i);
            return arr;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)value;
            var list = (IList)Activator.CreateInstance(type, src.Count)!;
            records[value] = list;
            foreach (var item in src) list.Add(CopyValue(item, map, records));
            return list;
        }
        // Structs (vectors, colours, keys) are copied by value already.
        if (type.IsValueType) return value;
        if (type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type))
        {
            return CopyRecord(value, type, map, records);
        }
        // Shared assets (meshes, materials, clips) and other objects keep their reference.
        return value;
    }

    private static object CopyRecord(object value, Type type, Dictionary<object, object> map, Dictionary<object, object> records)
    {
        var fields = RecordFields(type);
        var copy = RuntimeHelpers.GetUninitializedObject(type);
        records[value] = copy;
        RunConstructor(type, copy);
        foreach (var f in fields) f.SetValue(copy, CopyValue(f.GetValue(value), map, records));
        return copy;
    }

    private static void RunConstructor(Type type, object target)
    {
        // Fields marked [NonSerialized] start as a fresh instance would have them.
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        ctor?.Invoke(target, null);
    }

    private static FieldInfo[] ComponentFields(Type type)
    {
        lock (s_componentFields)
        {
            if (s_componentFields.TryGetValue(type, out var fields)) return fields;
            var list = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsInitOnly && !f.IsPublic) continue;
                    if (f.IsPublic || f.IsDefined(typeof(AuthoredAttribute), false)) list.Add(f);
                }
            }
            fields = [.. list];
            s_componentFields[type] = fields;
            return fields;
        }
    }

    private static FieldInfo[] RecordFields(Type type)
    {
        lock (s_recordFields)
        {
            if (s_recordFields.TryGetValue(type, out var fields)) return fields;
            var list = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                    list.Add(f);
                }
            }
            fields = [.. list];
            s_recordFields[type] = fields;
            return fields;
        }
    }
}
