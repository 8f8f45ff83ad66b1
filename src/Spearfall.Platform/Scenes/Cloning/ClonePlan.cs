using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Spearfall.Platform.Scenes.Cloning;

internal enum ElementKind { Value, Reference, Record }

/// <summary>
/// How to finish a field-by-field copy of one type: which fields point into the tree, which hold
/// lists or records to copy, which start fresh. Found once per type and compiled into one delegate,
/// so a clone does no reflection.
/// </summary>
internal sealed class ClonePlan
{
    static readonly ConcurrentDictionary<Type, ClonePlan> Cache = new();

    static readonly MethodInfo MapAs = typeof(Cloner).GetMethod(nameof(Cloner.MapAs), BindingFlags.Instance | BindingFlags.NonPublic)!;
    static readonly MethodInfo CopyList = typeof(Cloner).GetMethod(nameof(Cloner.CopyList), BindingFlags.Instance | BindingFlags.NonPublic)!;
    static readonly MethodInfo CopyArray = typeof(Cloner).GetMethod(nameof(Cloner.CopyArray), BindingFlags.Instance | BindingFlags.NonPublic)!;
    static readonly MethodInfo CopyRecordMethod = typeof(Cloner).GetMethod(nameof(Cloner.CopyRecord), BindingFlags.Instance | BindingFlags.NonPublic)!;
    static readonly MethodInfo SetValue = typeof(FieldInfo).GetMethod(nameof(FieldInfo.SetValue), [typeof(object), typeof(object)])!;

    readonly Action<object, Cloner>? fix;
    readonly Func<object, object>? copyRecord;

    ClonePlan(Type type)
    {
        fix = BuildFix(type);
        if (IsRecord(type)) copyRecord = BuildRecordCopy(type);
    }

    public static ClonePlan For(Type type) => Cache.GetOrAdd(type, t => new ClonePlan(t));

    public void Fix(object copy, Cloner cloner) => fix?.Invoke(copy, cloner);

    public object CopyRecord(object record) =>
        copyRecord?.Invoke(record) ?? throw new InvalidOperationException($"{record.GetType().Name} is not a record.");

    /// <summary>C# records carry a compiler-made copy method; that is what marks a plain record here.</summary>
    public static bool IsRecord(Type type) =>
        type.IsClass && type.GetMethod("<Clone>$", BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes) != null;

    static ElementKind KindOf(Type type) =>
        type.IsValueType || type == typeof(string) ? ElementKind.Value
        : IsRecord(type) ? ElementKind.Record
        : ElementKind.Reference;

    static Action<object, Cloner>? BuildFix(Type type)
    {
        var target = Expression.Parameter(typeof(object), "copy");
        var cloner = Expression.Parameter(typeof(Cloner), "cloner");
        var typed = Expression.Variable(type, "typed");
        var steps = new List<Expression> { Expression.Assign(typed, Expression.Convert(target, type)) };

        var fresh = FreshInstance(type);
        foreach (var field in FieldsOf(type))
        {
            var step = FixField(field, typed, cloner, fresh);
            if (step != null) steps.Add(step);
        }
        if (steps.Count == 1) return null;
        return Expression.Lambda<Action<object, Cloner>>(Expression.Block([typed], steps), target, cloner).Compile();
    }

    static Expression? FixField(FieldInfo field, Expression typed, Expression cloner, object? fresh)
    {
        var ft = field.FieldType;
        var current = Expression.Field(typed, field);
        Expression value;
        if (field.IsDefined(typeof(NotClonedAttribute)))
        {
            // Values start as in a newly made instance (a slot of -1 stays -1); references start empty, never shared.
            value = ft.IsValueType && fresh != null ? Expression.Constant(field.GetValue(fresh), ft) : Expression.Default(ft);
        }
        else if (ft.IsValueType || ft == typeof(string) || typeof(Delegate).IsAssignableFrom(ft))
        {
            return null;
        }
        else if (ft.IsArray && ft.GetArrayRank() == 1)
        {
            var element = ft.GetElementType()!;
            value = Expression.Call(cloner, CopyArray.MakeGenericMethod(element), current, Expression.Constant(KindOf(element)));
        }
        else if (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = ft.GetGenericArguments()[0];
            value = Expression.Call(cloner, CopyList.MakeGenericMethod(element), current, Expression.Constant(KindOf(element)));
        }
        else if (IsUnsupportedCollection(ft))
        {
            throw new InvalidOperationException(
                $"{field.DeclaringType!.Name}.{field.Name} is a {ft.Name}, which cloning cannot copy; use a List or an array, or mark the field [NotCloned].");
        }
        else if (IsRecord(ft))
        {
            value = Expression.Convert(Expression.Call(cloner, CopyRecordMethod, current), ft);
        }
        else
        {
            value = Expression.Call(cloner, MapAs.MakeGenericMethod(ft), current);
        }

        if (!field.IsInitOnly) return Expression.Assign(current, value);
        // Read-only fields cannot be assigned by an expression; they are rare, so reflection will do.
        return Expression.Call(Expression.Constant(field), SetValue, Expression.Convert(typed, typeof(object)), Expression.Convert(value, typeof(object)));
    }

    /// <summary>A mutable collection other than List and arrays: sharing it between copies would be a silent fault.</summary>
    static bool IsUnsupportedCollection(Type type) =>
        type.IsClass && !type.IsAbstract && typeof(System.Collections.ICollection).IsAssignableFrom(type);

    static Func<object, object> BuildRecordCopy(Type type)
    {
        var record = Expression.Parameter(typeof(object), "record");
        var clone = type.GetMethod("<Clone>$", BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes)!;
        var call = Expression.Call(Expression.Convert(record, type), clone);
        return Expression.Lambda<Func<object, object>>(Expression.Convert(call, typeof(object)), record).Compile();
    }

    /// <summary>One instance made with the parameterless constructor, to read the initial values of fields that are not cloned.</summary>
    static object? FreshInstance(Type type)
    {
        if (type.IsAbstract || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) == null) return null;
        var hasNotCloned = FieldsOf(type).Any(f => f.FieldType.IsValueType && f.IsDefined(typeof(NotClonedAttribute)));
        return hasNotCloned ? Activator.CreateInstance(type, nonPublic: true) : null;
    }

    static IEnumerable<FieldInfo> FieldsOf(Type type)
    {
        // Component's own bookkeeping is reset by the cloner itself.
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return f;
    }
}
