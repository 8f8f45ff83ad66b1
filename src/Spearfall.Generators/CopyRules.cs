/*
 * Decides field by field what a copy fix-up has to do and returns the decisions as TypePlans; it
 * writes no code itself. The generator plans the components first, and planning a field calls
 * Require on the records and structs it reaches, so Required grows while plans are being made. The
 * caller therefore has to go on calling PlanCarried until no new type turns up. The struct cache,
 * the required set and the diagnostics build up over all these calls, so one instance serves one
 * compilation, and Diagnostics is complete only after the last plan.
 */
using System.Globalization;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Spearfall.Generators;

/// <summary>
/// How each field of a component, or of a record or struct it carries, goes into a copy: references
/// into the tree are pointed at the copies, lists and arrays are copied (their items mapped, copied or
/// fixed), records are copied, structs that hold references are fixed in place, [NotCloned] fields
/// start fresh, and everything else is kept as the shallow copy left it.
/// </summary>
internal sealed class CopyRules(Compilation compilation, KnownTypes known)
{
    /// <summary>
    /// Paired by index with TickNames: an override of OnFrame is recorded as "Frame". A new moment
    /// needs an entry at the same place in both.
    /// </summary>
    static readonly string[] TickMethods = ["OnFrame", "OnPhysicsStep", "OnPausedFrame"];
    static readonly string[] TickNames = ["Frame", "PhysicsStep", "PausedFrame"];

    /// <summary>
    /// Also holds a provisional false for a struct still being examined; see StructNeedsFix.
    /// </summary>
    readonly Dictionary<ITypeSymbol, bool> structNeedsFix = new(SymbolEqualityComparer.Default);
    /// <summary>
    /// Refuses duplicates for the Required list, which keeps the order that the generator walks by
    /// index.
    /// </summary>
    readonly HashSet<ITypeSymbol> required = new(SymbolEqualityComparer.Default);

    public List<Diagnostic> Diagnostics { get; } = new();

    /// <summary>Records and structs of this project that a copy must fix, in the order they were reached.</summary>
    public List<INamedTypeSymbol> Required { get; } = new();

    public bool IsComponent(INamedTypeSymbol type)
    {
        // The walk starts at the base type, so the Component class itself does not count as one.
        if (type.TypeKind != TypeKind.Class) return false;
        for (var t = type.BaseType; t != null; t = t.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(t, known.Component)) return true;
        }
        return false;
    }

    /// <summary>A record or struct that lists the fix-up interface itself, so other projects' components can carry it.</summary>
    public bool OptsIn(INamedTypeSymbol type) =>
        (type.IsRecord || type.TypeKind == TypeKind.Struct) && type.Interfaces.Contains(known.CopyFixed, SymbolEqualityComparer.Default);

    public void Require(INamedTypeSymbol type)
    {
        // Types from other assemblies are passed over, so callers need not test for them. New ones
        // go at the end of the list, where a caller partway through it still meets them.
        if (IsOwn(type) && required.Add(type)) Required.Add(type);
    }

    public bool DerivesFromRequired(INamedTypeSymbol record)
    {
        for (var t = record.BaseType; t != null; t = t.BaseType)
        {
            if (required.Contains(t)) return true;
        }
        return false;
    }

    public TypePlan PlanComponent(INamedTypeSymbol type)
    {
        var plan = new TypePlan(type, TypeRole.Component);
        AddFields(plan, inStruct: false);
        for (var i = 0; i < TickMethods.Length; i++)
        {
            // GetMembers gives only what the type itself declares, so an override inherited from a
            // base component shows up in the base's plan and not here.
            if (type.GetMembers(TickMethods[i]).OfType<IMethodSymbol>().Any(m => m.IsOverride && m.Parameters.Length == 0))
                plan.Ticks.Add(TickNames[i]);
        }
        return plan;
    }

    public TypePlan PlanCarried(INamedTypeSymbol type)
    {
        var isStruct = type.TypeKind == TypeKind.Struct;
        var plan = new TypePlan(type, isStruct ? TypeRole.Struct : TypeRole.Record) { Carried = OptsIn(type) };
        AddFields(plan, inStruct: isStruct);
        return plan;
    }

    void AddFields(TypePlan plan, bool inStruct)
    {
        foreach (var field in InstanceFields(plan.Type))
        {
            // Fields that are kept get no entry, since the shallow copy already left them right.
            var fix = Plan(field, inStruct);
            if (fix.Fix != FieldFix.Keep) plan.Fields.Add(fix);
        }
    }

    /// <summary>
    /// Fields of a base class are left to the base's own plan. Backing fields of auto-properties
    /// are included, which is why other methods look at AssociatedSymbol.
    /// </summary>
    static IEnumerable<IFieldSymbol> InstanceFields(INamedTypeSymbol type) =>
        type.GetMembers().OfType<IFieldSymbol>().Where(f => !f.IsStatic && !f.IsConst);

    FieldPlan Plan(IFieldSymbol field, bool inStruct)
    {
        // The attribute is tested before the type, so marking a field is a way out of the reports
        // below about types that cannot be cloned.
        if (IsNotCloned(field)) return new FieldPlan(field, FieldFix.Reset) { ResetValue = ResetValue(field, inStruct) };
        return Plan(field, field.Type);
    }

    FieldPlan Plan(IFieldSymbol field, ITypeSymbol type)
    {
        // Type parameters, pointers and arrays are not named types, so they have to return here,
        // before the cast below.
        switch (type)
        {
            case ITypeParameterSymbol:
                Report(Generators.Diagnostics.Unsupported, field, "a field of a type parameter cannot be cloned; mark it [NotCloned]");
                return new FieldPlan(field, FieldFix.Keep);
            case IPointerTypeSymbol or IFunctionPointerTypeSymbol:
                return new FieldPlan(field, FieldFix.Keep);
            case IArrayTypeSymbol array:
                if (array.Rank != 1)
                {
                    Report(Generators.Diagnostics.UncopyableCollection, field, type.Name);
                    return new FieldPlan(field, FieldFix.Keep);
                }
                return new FieldPlan(field, FieldFix.CopyArray) { Elements = ElementsOf(field, array.ElementType) };
        }

        var named = (INamedTypeSymbol)type;
        if (type.IsValueType) return PlanValue(field, named);
        if (type.SpecialType == SpecialType.System_String || type.TypeKind == TypeKind.Delegate) return new FieldPlan(field, FieldFix.Keep);
        // Compared by original definition, so that a List of any item type matches.
        if (known.List != null && SymbolEqualityComparer.Default.Equals(named.OriginalDefinition, known.List))
            return new FieldPlan(field, FieldFix.CopyList) { Elements = ElementsOf(field, named.TypeArguments[0]) };
        // List has already been taken out above. Any other concrete collection is reported and
        // kept, which leaves the copy and its template sharing one instance.
        if (IsUncopyableCollection(named))
        {
            Report(Generators.Diagnostics.UncopyableCollection, field, type.Name);
            return new FieldPlan(field, FieldFix.Keep);
        }
        // Only record classes get this far; record structs went to PlanValue as value types.
        if (named.IsRecord)
        {
            Require(named);
            return new FieldPlan(field, FieldFix.CopyRecord);
        }
        // The declared type cannot tell whether a reference points into the copied tree, so every
        // remaining class or interface gets Map.
        return new FieldPlan(field, FieldFix.Map);
    }

    FieldPlan PlanValue(IFieldSymbol field, INamedTypeSymbol type)
    {
        // An int? passes silently. A nullable around a struct that needs fixing is reported, and
        // the field is kept either way.
        if (type.OriginalDefinition.SpecialType == SpecialType.System_Nullable_T)
        {
            if (StructNeedsFix(type.TypeArguments[0]))
                Report(Generators.Diagnostics.Unsupported, field, "a nullable struct that holds references cannot be cloned; mark it [NotCloned]");
            return new FieldPlan(field, FieldFix.Keep);
        }
        if (!StructNeedsFix(type))
        {
            if (IsForeignWithVisibleReferences(type)) Report(Generators.Diagnostics.ForeignHoldsReferences, field, type.Name);
            return new FieldPlan(field, FieldFix.Keep);
        }
        if (type.IsTupleType)
        {
            // A tuple has no declaration of its own to extend, so its fix is planned inside the
            // field's. Every element gets an entry, even a kept one: (int, Transform) gives Keep
            // and Map, in that order.
            var items = type.TupleElements.Select(e => Plan(e, e.Type)).ToList();
            return new FieldPlan(field, FieldFix.FixTuple) { Items = items };
        }
        return new FieldPlan(field, FieldFix.FixStruct);
    }

    ElementKind ElementsOf(IFieldSymbol field, ITypeSymbol element)
    {
        if (element.IsValueType)
        {
            // Numbers, enums and structs without anything to fix can be copied as they are, like
            // strings below.
            if (!StructNeedsFix(element)) return ElementKind.Value;
            if (element is INamedTypeSymbol { IsTupleType: true })
                Report(Generators.Diagnostics.Unsupported, field, "tuples that hold references cannot be cloned inside a list or an array; use a record struct");
            return ElementKind.Struct;
        }
        if (element.SpecialType == SpecialType.System_String) return ElementKind.Value;
        if (element is INamedTypeSymbol { IsRecord: true } record)
        {
            Require(record);
            return ElementKind.Record;
        }
        return ElementKind.Reference;
    }

    /// <summary>A struct whose fields (or its nested structs' fields) hold something a copy must fix.</summary>
    bool StructNeedsFix(ITypeSymbol type)
    {
        // Built-in types such as int, and enums, hold no references, so they are answered without
        // a cache entry.
        if (type is not INamedTypeSymbol named || type.SpecialType != SpecialType.None || type.TypeKind == TypeKind.Enum) return false;
        if (structNeedsFix.TryGetValue(type, out var known_)) return known_;
        // Stops endless recursion when a struct reaches itself. For a struct S with a field
        // List<S>, the inner question gets this false and calls the items plain values, but the
        // list itself still needs copying, so S ends as true. PlanCarried plans the field again
        // later and then sees the final answer.
        structNeedsFix[type] = false;
        bool needs;
        // A tuple is judged by its elements and a struct of this project by its fields, where a
        // [NotCloned] field counts too because its plan is Reset. A struct from elsewhere is
        // judged only by whether it implements the fix-up interface.
        if (named.IsTupleType) needs = named.TupleElements.Any(e => Plan(e, e.Type).Fix != FieldFix.Keep);
        else if (IsOwn(named)) needs = InstanceFields(named).Any(f => Plan(f, inStruct: true).Fix != FieldFix.Keep);
        else needs = named.AllInterfaces.Contains(known.CopyFixed, SymbolEqualityComparer.Default);
        structNeedsFix[type] = needs;
        if (needs && !named.IsTupleType) Require(named);
        return needs;
    }

    /// <summary>
    /// A struct of another project of this game with public fields that hold references: without the
    /// fix-up interface its copies would keep pointing at the template's tree.
    /// </summary>
    bool IsForeignWithVisibleReferences(INamedTypeSymbol type)
    {
        // Limited to assemblies that know the engine, so structs of the .NET libraries raise no
        // report.
        if (IsOwn(type) || type.IsTupleType || !SeesTheEngine(type.ContainingAssembly)) return false;
        return InstanceFields(type).Any(f => f.DeclaredAccessibility == Accessibility.Public && !f.Type.IsValueType
            && f.Type.SpecialType != SpecialType.System_String && f.Type.TypeKind != TypeKind.Delegate);
    }

    /// <summary>
    /// True for the engine's own assembly and for one that references it directly; references are
    /// matched by name alone.
    /// </summary>
    bool SeesTheEngine(IAssemblySymbol? assembly) =>
        assembly != null && (SymbolEqualityComparer.Default.Equals(assembly, known.Component.ContainingAssembly)
            || assembly.Modules.Any(m => m.ReferencedAssemblies.Any(r => r.Name == known.Component.ContainingAssembly.Name)));

    bool IsOwn(INamedTypeSymbol type) =>
        SymbolEqualityComparer.Default.Equals(type.ContainingAssembly, compilation.Assembly) && !type.DeclaringSyntaxReferences.IsEmpty;

    bool IsUncopyableCollection(INamedTypeSymbol type) =>
        type.TypeKind == TypeKind.Class && !type.IsAbstract && known.Collection != null
        && type.AllInterfaces.Contains(known.Collection, SymbolEqualityComparer.Default);

    /// <summary>
    /// Without the attribute type in the compilation, no field counts as marked.
    /// </summary>
    bool IsNotCloned(IFieldSymbol field) =>
        known.NotCloned != null && field.GetAttributes().Any(a => SymbolEqualityComparer.Default.Equals(a.AttributeClass, known.NotCloned));

    /// <summary>
    /// Values start as in a newly made instance (a slot of -1 stays -1), read from the field's constant
    /// initial value; references start empty, never shared. A struct has no constructor to read from:
    /// its fields start at their default.
    /// </summary>
    string ResetValue(IFieldSymbol field, bool inStruct)
    {
        // Decided before any initializer is read, so a reference field with one still resets to
        // default and raises no report.
        if (inStruct || !field.Type.IsValueType) return "default";
        var initializer = InitializerOf(field);
        if (initializer == null) return "default";
        // An initializer of -1 yields the constant -1, while a call or an object creation yields
        // none and is reported.
        var constant = compilation.GetSemanticModel(initializer.SyntaxTree).GetConstantValue(initializer);
        if (!constant.HasValue)
        {
            Report(Generators.Diagnostics.Unsupported, field, "a [NotCloned] value field starts fresh from its initial value, which must be a constant");
            return "default";
        }
        return Literal(constant.Value, field.Type);
    }

    static ExpressionSyntax? InitializerOf(IFieldSymbol field)
    {
        // A backing field has no syntax of its own, so the initializer is looked up on its
        // property.
        foreach (var reference in (field.AssociatedSymbol ?? field).DeclaringSyntaxReferences)
        {
            switch (reference.GetSyntax())
            {
                case VariableDeclaratorSyntax { Initializer: { } init }:
                    return init.Value;
                case PropertyDeclarationSyntax { Initializer: { } init }:
                    return init.Value;
            }
        }
        return null;
    }

    static string Literal(object? value, ITypeSymbol type)
    {
        // NaN and the infinities come before the general float and double arms because their
        // formatted text is not a C# literal. The rest use the invariant culture, so the decimal
        // mark is a point on every machine, and "R" keeps the exact value.
        var text = value switch
        {
            null => "default",
            bool b => b ? "true" : "false",
            float f when float.IsNaN(f) || float.IsInfinity(f) => "float." + (float.IsNaN(f) ? "NaN" : f > 0 ? "PositiveInfinity" : "NegativeInfinity"),
            double d when double.IsNaN(d) || double.IsInfinity(d) => "double." + (double.IsNaN(d) ? "NaN" : d > 0 ? "PositiveInfinity" : "NegativeInfinity"),
            float f => f.ToString("R", CultureInfo.InvariantCulture) + "f",
            double d => d.ToString("R", CultureInfo.InvariantCulture) + "d",
            decimal m => m.ToString(CultureInfo.InvariantCulture) + "m",
            char c => SymbolDisplay.FormatLiteral(c, quote: true),
            IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
            _ => "default",
        };
        // The cast brings the constant back to the field's type: an enum's constant arrives as its
        // underlying number, and a float field may be initialized with an int. The inner
        // parentheses keep a negative number from being read as a subtraction, as in
        // (global::N.E)(-1).
        return $"({type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat)})({text})";
    }

    void Report(DiagnosticDescriptor descriptor, IFieldSymbol field, string detail)
    {
        // Names and locates the property rather than its backing field, whose name does not appear
        // in the source. The diagnostic is only collected here; the generator reports it once
        // planning is done.
        var owner = field.ContainingType.Name;
        var name = field.AssociatedSymbol?.Name ?? field.Name;
        var location = (field.AssociatedSymbol ?? field).Locations.FirstOrDefault() ?? Location.None;
        Diagnostics.Add(Diagnostic.Create(descriptor, location, owner, name, detail));
    }
}
