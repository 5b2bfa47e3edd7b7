using System.Collections;
using System.Linq.Expressions;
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
    private static readonly Dictionary<Type, TypeCopier> s_copiers = [];
    private static readonly Dictionary<Type, FieldInfo[]> s_recordFields = [];
    private static readonly Dictionary<Type, Func<object>> s_factories = [];
    private static readonly Dictionary<Type, Func<object, object>?> s_flatLists = [];

    public static GameObject Clone(GameObject template, Transform? parent)
    {
        var context = new CopyContext();
        var pairs = new List<(Component From, Component To)>();
        var root = CreateTree(template, parent, context.Map, pairs);
        foreach (var (from, to) in pairs) CopierFor(from.GetType()).Copy(from, to, context);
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
            var copy = (Component)Create(c.GetType());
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

    private static object Create(Type type)
    {
        Func<object>? factory;
        lock (s_factories)
        {
            if (!s_factories.TryGetValue(type, out factory))
            {
                var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
                factory = ctor is null
                    ? () => Activator.CreateInstance(type, true)!
                    : Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(ctor), typeof(object))).Compile();
                s_factories[type] = factory;
            }
        }
        return factory();
    }

    /// <summary>Maps of one clone: engine objects to their copies, and records already copied (for shared references).</summary>
    internal sealed class CopyContext
    {
        public readonly Dictionary<object, object> Map = new(ReferenceEqualityComparer.Instance);
        private Dictionary<object, object>? _records;

        public object? Copy(object? value)
        {
            switch (value)
            {
                case null:
                    return null;
                case string:
                    return value;
                case EngineObject eo:
                    return Map.TryGetValue(eo, out var mapped) ? mapped : eo;
            }
            var type = value.GetType();
            // Structs (vectors, colours, keys) are copied by value already.
            if (type.IsValueType) return value;
            _records ??= new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            if (_records.TryGetValue(value, out var seen)) return seen;
            if (type.IsArray)
            {
                var src = (Array)value;
                var arr = Array.CreateInstance(type.GetElementType()!, src.Length);
                _records[value] = arr;
                for (var i = 0; i < src.Length; i++) arr.SetValue(Copy(src.GetValue(i)), i);
                return arr;
            }
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                var flat = FlatListCopier(type);
                if (flat is not null)
                {
                    var copy = flat(value);
                    _records[value] = copy;
                    return copy;
                }
                var srcList = (IList)value;
                var list = (IList)Create(type);
                _records[value] = list;
                foreach (var item in srcList) list.Add(Copy(item));
                return list;
            }
            if (type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type))
            {
                var copy = RuntimeHelpers.GetUninitializedObject(type);
                _records[value] = copy;
                // Fields marked [NonSerialized] start as a fresh instance would have them.
                type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.Invoke(copy, null);
                foreach (var f in RecordFields(type)) f.SetValue(copy, Copy(f.GetValue(value)));
                return copy;
            }
            // Shared assets (meshes, materials, clips) and other objects keep their reference.
            return value;
        }
    }

    /// <summary>A list of values that need no remapping is copied in one go.</summary>
    private static Func<object, object>? FlatListCopier(Type listType)
    {
        lock (s_flatLists)
        {
            if (s_flatLists.TryGetValue(listType, out var f)) return f;
            var item = listType.GetGenericArguments()[0];
            if (item.IsPrimitive || item.IsEnum || item == typeof(string) || (item.IsValueType && !item.IsGenericType))
            {
                var method = typeof(Instantiation).GetMethod(nameof(CopyFlat), BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(item);
                f = method.CreateDelegate<Func<object, object>>();
            }
            s_flatLists[listType] = f;
            return f;
        }
    }

    private static object CopyFlat<T>(object list) => new List<T>((List<T>)list);

    /// <summary>Copies a component type's copied fields with compiled accessors.</summary>
    private sealed class TypeCopier
    {
        private readonly Action<object, object, CopyContext> _copy;

        public TypeCopier(Type type)
        {
            var from = Expression.Parameter(typeof(object), "from");
            var to = Expression.Parameter(typeof(object), "to");
            var ctx = Expression.Parameter(typeof(CopyContext), "ctx");
            var typedFrom = Expression.Variable(type, "f");
            var typedTo = Expression.Variable(type, "t");
            var body = new List<Expression>
            {
                Expression.Assign(typedFrom, Expression.Convert(from, type)),
                Expression.Assign(typedTo, Expression.Convert(to, type)),
            };
            var copyMethod = typeof(CopyContext).GetMethod(nameof(CopyContext.Copy))!;
            var setValue = typeof(FieldInfo).GetMethod(nameof(FieldInfo.SetValue), [typeof(object), typeof(object)])!;
            foreach (var field in CopiedFields(type))
            {
                var source = Expression.Field(typedFrom, field);
                Expression value = field.FieldType.IsValueType || field.FieldType == typeof(string)
                    ? source
                    : Expression.Convert(Expression.Call(ctx, copyMethod, Expression.Convert(source, typeof(object))), field.FieldType);
                body.Add(field.IsInitOnly
                    ? Expression.Call(Expression.Constant(field), setValue, to, Expression.Convert(value, typeof(object)))
                    : Expression.Assign(Expression.Field(typedTo, field), value));
            }
            _copy = Expression.Lambda<Action<object, object, CopyContext>>(Expression.Block([typedFrom, typedTo], body), from, to, ctx).Compile();
        }

        public void Copy(object from, object to, CopyContext context) => _copy(from, to, context);
    }

    private static TypeCopier CopierFor(Type type)
    {
        lock (s_copiers)
        {
            if (!s_copiers.TryGetValue(type, out var copier))
            {
                copier = new TypeCopier(type);
                s_copiers[type] = copier;
            }
            return copier;
        }
    }

    private static List<FieldInfo> CopiedFields(Type type)
    {
        var list = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly && !f.IsPublic) continue;
                if (f.IsPublic || f.IsDefined(typeof(AuthoredAttribute), false)) list.Add(f);
            }
        }
        return list;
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
