using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Spearfall.Platform.Scenes.Cloning;

internal enum ElementKind { Value, Reference, Record, Struct }

/// <summary>What a copy does with one field of the original.</summary>
internal enum FieldFix { Keep, Reset, Map, CopyRecord, CopyArray, CopyList, FixStruct }

/// <summary>
/// How to finish a field-by-field copy of one type: which fields point into the tree, which hold
/// lists or records to copy, which hold structs with such fields inside, which start fresh. Found once per type and compiled into one delegate,
/// so a clone does no reflection.
/// </summary>
internal sealed class ClonePlan
{
    // Shared by every engine: it only remembers what a type is, which never differs between games.
    static readonly ConcurrentDictionary<Type, ClonePlan> Cache = new();

    static readonly MethodInfo MapAs = typeof(Cloner).GetMethod(nameof(Cloner.MapAs), BindingFlags.Instance | BindingFlags.NonPublic)!;
    static readonly MethodInfo CopyList = typeof(Cloner).GetMethod(nameof(Cloner.CopyList), BindingFlags.Instance | BindingFlags.NonPublic)!;
    static readonly MethodInfo CopyArray = typeof(Cloner).GetMethod(nameof(Cloner.CopyArray), BindingFlags.Instance | BindingFlags.NonPublic)!;
    static readonly MethodInfo CopyRecordMethod = typeof(Cloner).GetMethod(nameof(Cloner.CopyRecord), BindingFlags.Instance | BindingFlags.NonPublic)!;
    static readonly MethodInfo FixStructMethod = typeof(Cloner).GetMethod(nameof(Cloner.FixStruct), BindingFlags.Instance | BindingFlags.NonPublic)!;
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

    public static ElementKind KindOf(Type type) =>
        type.IsValueType ? (HoldsTreeReferences(type) ? ElementKind.Struct : ElementKind.Value)
        : type == typeof(string) ? ElementKind.Value
        : IsRecord(type) ? ElementKind.Record
        : ElementKind.Reference;

    /// <summary>
    /// How a field is carried into the copy. Throws for a collection the cloner cannot copy, since sharing
    /// it between copies would be a silent fault.
    /// </summary>
    public static FieldFix FixOf(FieldInfo field)
    {
        var ft = field.FieldType;
        if (field.IsDefined(typeof(NotClonedAttribute))) return FieldFix.Reset;
        if (ft.IsValueType) return HoldsTreeReferences(ft) ? FieldFix.FixStruct : FieldFix.Keep;
        if (ft == typeof(string) || ft.IsPointer || typeof(Delegate).IsAssignableFrom(ft)) return FieldFix.Keep;
        if (ft.IsArray && ft.GetArrayRank() == 1) return FieldFix.CopyArray;
        if (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>)) return FieldFix.CopyList;
        if (IsUnsupportedCollection(ft))
        {
            throw new InvalidOperationException(
                $"{field.DeclaringType!.Name}.{field.Name} is a {ft.Name}, which cloning cannot copy; use a List or an array, or mark the field [NotCloned].");
        }

        return IsRecord(ft) ? FieldFix.CopyRecord : FieldFix.Map;
    }

    /// <summary>A struct whose fields (or its nested structs' fields) hold something a copy must fix.</summary>
    public static bool HoldsTreeReferences(Type valueType) => StructsWithReferences.GetOrAdd(valueType, t =>
        // Primitives hold a field of their own type; they and enums never hold references.
        !t.IsPrimitive && !t.IsEnum && StructFields(t).Any(f => FixOf(f) != FieldFix.Keep));

    // Shared by every engine: it only remembers what a type is, which never differs between games.
    static readonly ConcurrentDictionary<Type, bool> StructsWithReferences = new();

    public static FieldInfo[] StructFields(Type valueType) =>
        valueType.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);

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
        switch (FixOf(field))
        {
            case FieldFix.Keep:
                return null;
            case FieldFix.Reset:
                // Values start as in a newly made instance (a slot of -1 stays -1); references start empty, never shared.
                value = ft.IsValueType && fresh != null ? Expression.Constant(field.GetValue(fresh), ft) : Expression.Default(ft);
                break;
            case FieldFix.CopyArray:
                var element = ft.GetElementType()!;
                value = Expression.Call(cloner, CopyArray.MakeGenericMethod(element), current, Expression.Constant(KindOf(element)));
                break;
            case FieldFix.CopyList:
                var item = ft.GetGenericArguments()[0];
                value = Expression.Call(cloner, CopyList.MakeGenericMethod(item), current, Expression.Constant(KindOf(item)));
                break;
            case FieldFix.CopyRecord:
                value = Expression.Convert(Expression.Call(cloner, CopyRecordMethod, current), ft);
                break;
            case FieldFix.FixStruct:
                // Fixed in place, by reference to the field.
                if (!field.IsInitOnly) return Expression.Call(cloner, FixStructMethod.MakeGenericMethod(ft), current);
                var copy = Expression.Variable(ft, "copy");
                return Expression.Block([copy],
                    Expression.Assign(copy, current),
                    Expression.Call(cloner, FixStructMethod.MakeGenericMethod(ft), copy),
                    SetByReflection(field, typed, copy));
            default:
                value = Expression.Call(cloner, MapAs.MakeGenericMethod(ft), current);
                break;
        }

        if (!field.IsInitOnly) return Expression.Assign(current, value);
        return SetByReflection(field, typed, value);
    }

    // Read-only fields cannot be assigned by an expression; they are rare, so reflection will do.
    static Expression SetByReflection(FieldInfo field, Expression typed, Expression value) =>
        Expression.Call(Expression.Constant(field), SetValue, Expression.Convert(typed, typeof(object)), Expression.Convert(value, typeof(object)));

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
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return f;
        }
    }
}
