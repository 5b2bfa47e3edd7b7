using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Torvane.Engine;

public static partial class Instantiation
{
    /// <summary>How a value of one run-time type is copied; null for values kept as they are (structs, shared assets).</summary>
    internal delegate object RecordCopy(object value, CopyContext context);

    private static readonly ConcurrentDictionary<Type, RecordCopy?> s_plans = [];

    private static int s_clones;

    /// <summary>Maps of one clone: engine objects to their copies, and records already copied (for shared references).</summary>
    internal sealed class CopyContext
    {
        private readonly int _clone = ++s_clones;
        private readonly CopySizes _sizes;
        private readonly List<EngineObject> _mapped;
        private readonly Dictionary<object, object> _records;

        public CopyContext(CopySizes sizes)
        {
            _sizes = sizes;
            _mapped = new List<EngineObject>(sizes.Objects);
            _records = new Dictionary<object, object>(sizes.Records, ReferenceEqualityComparer.Instance);
        }

        /// <summary>Marks <paramref name="to"/> as the copy of a template object.</summary>
        public void Map(EngineObject from, EngineObject to)
        {
            from.PendingCopy = to;
            from.PendingCopyClone = _clone;
            _mapped.Add(from);
        }

        /// <summary>Drops the marks, so a template keeps no reference to its copies.</summary>
        public void Release()
        {
            foreach (var eo in _mapped) eo.PendingCopy = null;
            _sizes.Objects = _mapped.Count;
            _sizes.Records = _records.Count;
            _mapped.Clear();
            _records.Clear();
        }

        public object? Copy(object? value)
        {
            switch (value)
            {
                case null:
                    return null;
                case string:
                    return value;
                case EngineObject eo:
                    return eo.PendingCopyClone == _clone && eo.PendingCopy is { } mapped ? mapped : eo;
            }
            var plan = PlanFor(value.GetType());
            if (plan is null) return value;
            return _records.TryGetValue(value, out var seen) ? seen : plan(value, this);
        }

        /// <summary><see cref="Copy"/> for a field whose declared type is a list or dictionary type: a value of
        /// exactly that type goes straight to its copier.</summary>
        public object? CopyExact(object? value, Type type, RecordCopy plan)
        {
            if (value is null) return null;
            if (value.GetType() != type) return Copy(value);
            return _records.TryGetValue(value, out var seen) ? seen : plan(value, this);
        }

        /// <summary>Notes a copy before its contents are copied, so a record reached twice is copied once.</summary>
        public void Seen(object from, object to) => _records[from] = to;
    }

    private static RecordCopy? PlanFor(Type type) => s_plans.GetOrAdd(type, static t => BuildPlan(t));

    /// <summary>The copier of a list or dictionary type, known when a copier is built (they build no others).</summary>
    private static RecordCopy? CollectionPlan(Type type) =>
        type.IsGenericType && !type.IsGenericTypeDefinition && (type.GetGenericTypeDefinition() == typeof(List<>) || type.GetGenericTypeDefinition() == typeof(Dictionary<,>)) ? PlanFor(type) : null;

    private static RecordCopy? BuildPlan(Type type)
    {
        // Structs (vectors, colours, keys) are copied by value already.
        if (type.IsValueType) return null;
        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            if (!type.IsSZArray || Flat(element)) return CopyClonedArray;
            return Generic(nameof(CopyArray), element);
        }
        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            var args = type.GetGenericArguments();
            if (definition == typeof(List<>)) return Generic(Flat(args[0]) ? nameof(CopyFlatList) : nameof(CopyList), args);
            if (definition == typeof(Dictionary<,>)) return Generic(nameof(CopyDictionary), args);
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type)) return RecordCopier(type);
        // Shared assets (meshes, materials, clips) and other objects keep their reference.
        return null;
    }

    /// <summary>Values that a copy never remaps.</summary>
    private static bool Flat(Type type) => type.IsValueType || type == typeof(string);

    private static RecordCopy Generic(string method, params Type[] args) =>
        typeof(Instantiation).GetMethod(method, BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(args).CreateDelegate<RecordCopy>();

    private static object CopyClonedArray(object value, CopyContext context)
    {
        var copy = ((Array)value).Clone();
        context.Seen(value, copy);
        return copy;
    }

    private static object CopyArray<T>(object value, CopyContext context)
    {
        var src = (T[])value;
        var copy = new T[src.Length];
        context.Seen(value, copy);
        for (var i = 0; i < src.Length; i++) copy[i] = (T)context.Copy(src[i])!;
        return copy;
    }

    private static object CopyFlatList<T>(object value, CopyContext context)
    {
        var copy = new List<T>((List<T>)value);
        context.Seen(value, copy);
        return copy;
    }

    private static object CopyList<T>(object value, CopyContext context)
    {
        var src = (List<T>)value;
        var copy = new List<T>(src.Count);
        context.Seen(value, copy);
        for (var i = 0; i < src.Count; i++) copy.Add((T)context.Copy(src[i])!);
        return copy;
    }

    /// <summary>A new dictionary with the same comparer and order; keys and values are copied like fields.</summary>
    private static object CopyDictionary<TKey, TValue>(object value, CopyContext context)
        where TKey : notnull
    {
        var src = (Dictionary<TKey, TValue>)value;
        var copy = new Dictionary<TKey, TValue>(src.Count, src.Comparer);
        context.Seen(value, copy);
        var flatKey = Flat(typeof(TKey));
        var flatValue = Flat(typeof(TValue));
        foreach (var (k, v) in src)
        {
            copy.Add(flatKey ? k : (TKey)context.Copy(k)!, flatValue ? v : (TValue)context.Copy(v)!);
        }
        return copy;
    }

    /// <summary>A compiled copy of a <c>[Serializable]</c> record: a fresh instance (its <c>[NonSerialized]</c>
    /// fields as the constructor leaves them), then every other field, private ones too.</summary>
    private static RecordCopy RecordCopier(Type type)
    {
        var from = Expression.Parameter(typeof(object), "from");
        var ctx = Expression.Parameter(typeof(CopyContext), "ctx");
        var typedFrom = Expression.Variable(type, "f");
        var typedTo = Expression.Variable(type, "t");
        var fields = RecordFields(type, out var skipped);
        // The constructor only matters for [NonSerialized] fields; every other field is overwritten below.
        var ctor = skipped ? type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) : null;
        Expression create = ctor is not null
            ? Expression.New(ctor)
            : Expression.Convert(Expression.Call(typeof(RuntimeHelpers), nameof(RuntimeHelpers.GetUninitializedObject), null, Expression.Constant(type)), type);
        var body = new List<Expression>
        {
            Expression.Assign(typedFrom, Expression.Convert(from, type)),
            Expression.Assign(typedTo, create),
            Expression.Call(ctx, typeof(CopyContext).GetMethod(nameof(CopyContext.Seen))!, from, typedTo),
        };
        var toObject = Expression.Convert(typedTo, typeof(object));
        foreach (var field in fields) body.Add(CopyField(field, typedFrom, typedTo, toObject, ctx));
        body.Add(toObject);
        return Expression.Lambda<RecordCopy>(Expression.Block([typedFrom, typedTo], body), from, ctx).Compile();
    }

    private static List<FieldInfo> RecordFields(Type type, out bool skipped)
    {
        var list = new List<FieldInfo>();
        skipped = false;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), false)) skipped = true;
                else list.Add(f);
            }
        }
        return list;
    }
}
