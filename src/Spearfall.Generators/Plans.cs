using Microsoft.CodeAnalysis;

namespace Spearfall.Generators;

/// <summary>What a copy does with one field of the original.</summary>
internal enum FieldFix { Keep, Reset, Map, CopyArray, CopyList, CopyRecord, FixStruct, FixTuple }

/// <summary>What the items of a copied list or array are: copied as they are, mapped, copied records, or fixed structs.</summary>
internal enum ElementKind { Value, Reference, Record, Struct }

internal sealed class FieldPlan(IFieldSymbol field, FieldFix fix)
{
    public IFieldSymbol Field { get; } = field;
    public FieldFix Fix { get; } = fix;
    public ElementKind Elements { get; init; }

    /// <summary>The value a field that is not cloned starts with.</summary>
    public string ResetValue { get; init; } = "default";

    /// <summary>For a tuple: what each of its items needs.</summary>
    public IReadOnlyList<FieldPlan> Items { get; init; } = [];
}

internal enum TypeRole { Component, Record, Struct }

internal sealed class TypePlan(INamedTypeSymbol type, TypeRole role)
{
    public INamedTypeSymbol Type { get; } = type;
    public TypeRole Role { get; } = role;
    public List<FieldPlan> Fields { get; } = new();

    /// <summary>The names of the tick moments the component overrides.</summary>
    public List<string> Ticks { get; } = new();

    /// <summary>A record or struct that other code hands to the cloner (it implements the fix-up interface) even if it has nothing to fix.</summary>
    public bool Carried { get; init; }

    public bool HasWork => Fields.Count > 0 || Ticks.Count > 0 || Carried;
}
