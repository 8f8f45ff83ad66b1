/*
 * Runs ComponentCodeGenerator over small source texts compiled in memory and inspects the outcome.
 * Run does the work for each test: it compiles the text, lets the generator add its files, and
 * returns the generator's diagnostics, the compile errors of the combined result and the number of
 * generated files. The tests then cover three outcomes: a source is refused with a named error, it
 * needs no generated code, or it gets code that compiles.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Spearfall.Platform.Scenes;

namespace Spearfall.Generators.Tests;

/// <summary>
/// What the generator refuses at compile time (the faults a copy would otherwise make silently) and
/// that what it writes compiles.
/// </summary>
public class ComponentCodeGeneratorTests
{
    /// <summary>
    /// Put before each fixture, so the snippets can use lists, components and the cloning
    /// attributes without their own usings.
    /// </summary>
    const string Usings = "using System.Collections.Generic; using Spearfall.Platform.Scenes; using Spearfall.Platform.Scenes.Cloning;\n";

    static (ImmutableArray<Diagnostic> Generator, ImmutableArray<Diagnostic> Compiler, int Files) Run(string source)
    {
        // The runtime lists its assemblies in this one string, joined by the path separator.
        // Handing them over as references lets the fixture resolve the basic types, and the
        // assembly that holds Component is added to them.
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Append(typeof(Component).Assembly.Location)
            .Select(path => MetadataReference.CreateFromFile(path));
        var compilation = CSharpCompilation.Create("Fixture", [CSharpSyntaxTree.ParseText(Usings + source)], references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        // The output compilation holds the fixture and the generated files together, so its errors
        // also reveal generated code that does not compile. The last result holds only what the
        // generator itself reported.
        var driver = CSharpGeneratorDriver.Create(new ComponentCodeGenerator()).RunGeneratorsAndUpdateCompilation(compilation, out var output, out var generated);
        var files = driver.GetRunResult().GeneratedTrees.Length;
        // Compiler warnings are dropped, while the generator's diagnostics are kept whatever their
        // severity.
        return (generated, output.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).ToImmutableArray(), files);
    }

    /// <summary>
    /// Each row gives the diagnostic's id, the source, and a text its message must contain. In the
    /// second row Holder is partial but the class around it is not, so the message has to name
    /// Outer. The third has no fields at all: overriding OnFrame is enough to require partial.
    /// </summary>
    [Theory]
    [InlineData("SPF001", "sealed class Holder : Component { public Transform T; }", "Holder")]
    [InlineData("SPF001", "static class Outer { public sealed partial class Holder : Component { public Transform T; } }", "Outer")]
    [InlineData("SPF001", "sealed class Ticker : Component { protected override void OnFrame() { } }", "Ticker")]
    [InlineData("SPF002", "sealed partial class HoldsADictionary : Component { public Dictionary<string, int> Counts = new(); }", "HoldsADictionary.Counts")]
    [InlineData("SPF002", "sealed partial class HoldsAGrid : Component { public Transform[,] Grid; }", "HoldsAGrid.Grid")]
    [InlineData("SPF003", "sealed partial class Fresh : Component { [NotCloned] int slot = System.Environment.ProcessorCount; }", "constant")]
    [InlineData("SPF003", "sealed partial class Generic<T> : Component { public Transform T0; }", "generic")]
    [InlineData("SPF003", "sealed partial class Pairs : Component { public List<(Transform, int)> Items = new(); }", "record struct")]
    [InlineData("SPF003", "public struct Link { public Transform At; } sealed partial class Maybe : Component { public Link? Last; }", "nullable")]
    public void Generator_RefusesWhatACopyWouldGetWrong_NamingIt(string id, string source, string named)
    {
        // Compile errors and the file count are ignored here, as a refused source need not
        // compile.
        var (generator, _, _) = Run(source);

        // Exactly one diagnostic may carry this id; others with a different id would not fail the
        // test.
        var error = Assert.Single(generator, d => d.Id == id);
        Assert.Equal(DiagnosticSeverity.Error, error.Severity);
        Assert.Contains(named, error.GetMessage());
    }

    [Fact]
    public void Generator_WritesNothing_ForComponentsWithOnlyValuesAndNoTicks()
    {
        // The class is not partial, yet no SPF001 may come: a number, a string and a delegate ask
        // for no generated code, so there is nothing to add to it.
        var (generator, compiler, files) = Run("sealed class Plain : Component { public int Count; public string Name = \"\"; public System.Action Done; }");

        Assert.Empty(generator);
        Assert.Empty(compiler);
        Assert.Equal(0, files);
    }

    [Fact]
    public void Generator_Output_CompilesForEveryFieldKind()
    {
        // Gathers the harder cases in one source: an inherited field, a captured constructor
        // parameter, init-only and readonly members, a tuple, and structs nested in lists and
        // arrays. Count reads captured, slot and scale, so the parameter is really captured and
        // the two fields are in use.
        var (generator, compiler, files) = Run("""
            public partial record Speed_ { public float Max = 10; public Transform At; }
            public readonly partial record struct Sighting(Transform Seen, float Weight);
            public partial struct Aim { public Sighting Primary; public List<Transform> Extra; [NotCloned] public object Cache; }
            abstract partial class Base : Component { protected Transform Owner; }
            sealed partial class Everything(List<Transform> captured) : Base
            {
                public Transform Inside;
                public Transform Property { get; set; }
                public Transform InitOnly { get; init; }
                public readonly List<Transform> Fixed = new();
                public Speed_ Speed = new();
                public List<Speed_> Speeds = new();
                public Sighting[] Sightings = [];
                public readonly Aim Aim;
                public (Transform Point, int Count) Tuple;
                public int[] Numbers = [];
                [NotCloned] int slot = -1;
                [NotCloned] float scale = 0.5f;
                protected override void OnPhysicsStep() { }
                public int Count => captured.Count + slot + (int)scale;
            }
            """);

        Assert.Empty(generator);
        // Copy code that wrote a readonly or init-only member in a way the language forbids would
        // show up here as an error.
        Assert.Empty(compiler);
        Assert.Equal(5, files); // the two components, the record, the record struct and the struct
    }
}
