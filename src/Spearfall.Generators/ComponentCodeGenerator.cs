using Microsoft.CodeAnalysis;

namespace Spearfall.Generators;

/// <summary>
/// Writes, for every component of a project, the code the engine would otherwise find by reflection:
/// how a clone fixes the fields it copied (references into the copied tree, lists, records, structs that
/// hold references) and which per-tick moments the component overrides. Records and structs that a
/// component carries get their own fix-up. Everything is plain C#, so a native build runs it as it is.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class ComponentCodeGenerator : IIncrementalGenerator
{
    public void Initialize(IncrementalGeneratorInitializationContext context) =>
        context.RegisterSourceOutput(context.CompilationProvider, static (output, compilation) => Generate(output, compilation));

    static void Generate(SourceProductionContext output, Compilation compilation)
    {
        var names = KnownTypes.Find(compilation);
        if (names == null) return;

        var rules = new CopyRules(compilation, names);
        var plans = new List<TypePlan>();
        var records = new List<INamedTypeSymbol>();
        foreach (var type in SourceTypes(compilation.Assembly.GlobalNamespace))
        {
            output.CancellationToken.ThrowIfCancellationRequested();
            if (rules.IsComponent(type)) plans.Add(rules.PlanComponent(type));
            else if (rules.OptsIn(type)) rules.Require(type);
            if (type.IsRecord && type.TypeKind == TypeKind.Class) records.Add(type);
        }
        // Records and structs join as the components' fields reach them, and those reach more; a record
        // derived from one that is reached may stand behind its base's type, so it joins too.
        var planned = 0;
        while (true)
        {
            for (; planned < rules.Required.Count; planned++) plans.Add(rules.PlanCarried(rules.Required[planned]));
            foreach (var record in records.Where(rules.DerivesFromRequired)) rules.Require(record);
            if (planned == rules.Required.Count) break;
        }

        // A struct's fields are looked at once to learn whether it needs fixing and again to fix it.
        foreach (var d in rules.Diagnostics.GroupBy(d => (d.Id, d.Location.ToString(), d.GetMessage())).Select(g => g.First()))
            output.ReportDiagnostic(d);
        foreach (var plan in plans)
        {
            if (!plan.HasWork) continue;
            if (!PartialWriter.CanWrite(plan, out var problem))
            {
                output.ReportDiagnostic(problem!);
                continue;
            }
            output.AddSource(PartialWriter.FileName(plan.Type), PartialWriter.Write(plan, compilation, names));
        }
    }

    static IEnumerable<INamedTypeSymbol> SourceTypes(INamespaceSymbol ns)
    {
        foreach (var member in ns.GetMembers())
        {
            if (member is INamespaceSymbol inner)
            {
                foreach (var t in SourceTypes(inner)) yield return t;
            }
            else if (member is INamedTypeSymbol type)
            {
                foreach (var t in WithNested(type)) yield return t;
            }
        }
    }

    static IEnumerable<INamedTypeSymbol> WithNested(INamedTypeSymbol type)
    {
        if (!type.DeclaringSyntaxReferences.IsEmpty) yield return type;
        foreach (var nested in type.GetTypeMembers())
        {
            foreach (var t in WithNested(nested)) yield return t;
        }
    }
}
