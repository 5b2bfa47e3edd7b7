/*
 * Clones a hierarchy in two passes. CreateTree first builds every object and component and maps
 * each source to its copy in the CopyContext; only then do the per-type copiers fill in fields, so
 * a reference can point to any part of the new tree. The copies stay marked Constructing, and so
 * inactive, until ReleaseTree clears the flags, after which activation is propagated once from the
 * root. Compiled copiers and factories are cached per type and shared by later clones.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Torvane.Engine;

/// <summary>
/// Deep copy of a hierarchy. Copied: public instance fields and fields marked <see cref="AuthoredAttribute"/>;
/// other fields start as the constructor leaves them. References into the copied tree point to the copies,
/// references outside stay. <c>[Serializable]</c> records, lists and dictionaries are copied deeply.
/// </summary>
public static partial class Instantiation
{
    private static readonly ConcurrentDictionary<Type, TypeCopier> s_copiers = [];
    private static readonly ConcurrentDictionary<Type, Func<object>> s_factories = [];
    /// <summary>
    /// Weak keys: remembering sizes does not keep a template alive.
    /// </summary>
    private static readonly ConditionalWeakTable<GameObject, CopySizes> s_sizes = new();

    /// <summary>Table sizes of a template's last copy.</summary>
    internal sealed class CopySizes
    {
        public int Components;
        /// <summary>
        /// Counts game objects and transforms too: one object with two further components gives
        /// Components 2 and Objects 4. The counts only set initial capacities, so a stale one costs
        /// a resize, not a wrong copy.
        /// </summary>
        public int Objects;
        public int Records;
    }

    public static GameObject Clone(GameObject template, Transform? parent)
    {
        // A template is usually copied many times: the last copy's counts size this one's tables.
        var sizes = s_sizes.GetOrCreateValue(template);
        var context = new CopyContext(sizes);
        var pairs = new List<(Component From, Component To)>(sizes.Components);
        GameObject root;
        try
        {
            root = CreateTree(template, parent, context, pairs);
            foreach (var (from, to) in pairs) CopierFor(from.GetType()).Copy(from, to, context);
        }
        finally
        {
            // Runs on failure too, because the marks sit on the template's own objects and would
            // otherwise keep the copies referenced.
            sizes.Components = pairs.Count;
            context.Release();
        }
        // Must follow the field copying: clearing the flags earlier would let objects count as
        // active while their fields still hold constructor values.
        ReleaseTree(root);
        // A copy that is inactive, or sits under an inactive parent, is left for a later
        // activation change.
        if (root.ActiveInHierarchy) Runtime.Current.PropagateActivation(root);
        return root;
    }

    private static GameObject CreateTree(GameObject src, Transform? parent, CopyContext context, List<(Component, Component)> pairs)
    {
        var go = new GameObject(src.Name, parent) { Tag = src.Tag, Layer = src.Layer, Constructing = true };
        // The constructor ran before Constructing was set, so under an active parent it recorded
        // true, although this copy has not been activated yet.
        go.WasActiveInHierarchy = false;
        // SetActive would propagate activation in the middle of the build.
        go.SetActiveSilently(src.ActiveSelf);
        go.Transform.SetLocalPositionAndRotation(src.Transform.LocalPosition, src.Transform.LocalRotation);
        go.Transform.LocalScale = src.Transform.LocalScale;
        context.Map(src, go);
        context.Map(src.Transform, go.Transform);
        go.Components.EnsureCapacity(src.Components.Count);
        go.Transform.EnsureChildCapacity(src.Transform.ChildCount);
        // Source order matters: EngineObject.Instantiate finds the copied component by its index
        // in Components.
        foreach (var c in src.Components)
        {
            // The GameObject constructor already made the transform, and its pose was copied
            // above.
            if (c is Transform || c.Destroyed) continue;
            var copy = (Component)Create(c.GetType());
            // Set before AddComponent, so the runtime sees the right flag when the component is
            // added. The field copiers stop below Behaviour and would not carry it over.
            if (c is Behaviour cb && copy is Behaviour nb) nb.SetEnabledSilently(cb.Enabled);
            context.Map(c, copy);
            pairs.Add((c, copy));
            go.AddComponent(copy);
        }
        foreach (var child in src.Transform.Children) CreateTree(child.GameObject, go.Transform, context, pairs);
        return go;
    }

    private static void ReleaseTree(GameObject go)
    {
        // Only clears flags, parent before children; no activation is propagated here.
        go.Constructing = false;
        foreach (var c in go.Transform.Children) ReleaseTree(c.GameObject);
    }

    private static object Create(Type type) => s_factories.GetOrAdd(type, static t =>
    {
        // Non-public parameterless constructors count as well. A class with none falls to
        // Activator.CreateInstance, which throws.
        var ctor = t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return ctor is null
            ? () => Activator.CreateInstance(t, true)!
            : Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(ctor), typeof(object))).Compile();
    })();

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
            // The untyped parameter is passed along with the typed variable because writing a
            // readonly field needs the target as an object.
            foreach (var field in CopiedFields(type)) body.Add(CopyField(field, typedFrom, typedTo, to, ctx));
            _copy = Expression.Lambda<Action<object, object, CopyContext>>(Expression.Block([typedFrom, typedTo], body), from, to, ctx).Compile();
        }

        public void Copy(object from, object to, CopyContext context) => _copy(from, to, context);
    }

    /// <summary>One field from <paramref name="typedFrom"/> to <paramref name="typedTo"/>: values as they are,
    /// references through the context.</summary>
    private static Expression CopyField(FieldInfo field, Expression typedFrom, Expression typedTo, Expression to, Expression ctx)
    {
        var source = Expression.Field(typedFrom, field);
        var type = field.FieldType;
        // A field declared as List<int> gets its copier built in here and goes through CopyExact.
        // One declared as an interface or object goes through Copy, which chooses by the value's
        // run-time type.
        Expression value = type.IsValueType || type == typeof(string)
            ? source
            : Expression.Convert(CollectionPlan(type) is { } plan
                ? Expression.Call(ctx, s_copyExact, Expression.Convert(source, typeof(object)), Expression.Constant(type), Expression.Constant(plan))
                : Expression.Call(ctx, s_copyMethod, Expression.Convert(source, typeof(object))), type);
        // Expression trees cannot assign readonly fields, so those are written by reflection, on
        // the same instance that typedTo holds.
        return field.IsInitOnly
            ? Expression.Call(Expression.Constant(field), s_setValue, to, Expression.Convert(value, typeof(object)))
            : Expression.Assign(Expression.Field(typedTo, field), value);
    }

    private static readonly MethodInfo s_copyMethod = typeof(CopyContext).GetMethod(nameof(CopyContext.Copy))!;
    private static readonly MethodInfo s_copyExact = typeof(CopyContext).GetMethod(nameof(CopyContext.CopyExact))!;
    private static readonly MethodInfo s_setValue = typeof(FieldInfo).GetMethod(nameof(FieldInfo.SetValue), [typeof(object), typeof(object)])!;

    /// <summary>
    /// Threads racing on a new type may each build a copier, but one is stored and returned to all
    /// of them.
    /// </summary>
    private static TypeCopier CopierFor(Type type) => s_copiers.GetOrAdd(type, static t => new TypeCopier(t));

    private static List<FieldInfo> CopiedFields(Type type)
    {
        var list = new List<FieldInfo>();
        // Stopping at Behaviour and Component keeps the copy's own identity, owner and life-cycle
        // state from being overwritten by the template's.
        for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Private readonly fields are left out even when marked as authored; public
                // readonly ones are copied.
                if (f.IsInitOnly && !f.IsPublic) continue;
                if (f.IsPublic || f.IsDefined(typeof(AuthoredAttribute), false)) list.Add(f);
            }
        }
        return list;
    }
}
