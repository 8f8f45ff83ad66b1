/*
 * Looks up, in one compilation, the types that cloning code depends on, so that later steps can
 * compare symbols instead of names. Find is the only way to get a filled instance, since the
 * setters are private.
 */
using Microsoft.CodeAnalysis;

namespace Spearfall.Generators;

/// <summary>The engine's and the library's types the generated code is written against.</summary>
internal sealed class KnownTypes
{
    public const string ComponentName = "Spearfall.Platform.Scenes.Component";
    public const string NotClonedName = "Spearfall.Platform.Scenes.NotClonedAttribute";
    public const string CopyFixedName = "Spearfall.Platform.Scenes.Cloning.ICopyFixed";

    /// <summary>
    /// Set by Find before the instance is handed out, so the null default is not seen by its
    /// callers.
    /// </summary>
    public INamedTypeSymbol Component { get; private set; } = null!;
    public INamedTypeSymbol? NotCloned { get; private set; }
    public INamedTypeSymbol CopyFixed { get; private set; } = null!;
    public INamedTypeSymbol? List { get; private set; }
    public INamedTypeSymbol? Collection { get; private set; }

    /// <summary>Null where the project does not see the engine: there is nothing to write then.</summary>
    public static KnownTypes? Find(Compilation compilation)
    {
        var component = compilation.GetTypeByMetadataName(ComponentName);
        var copyFixed = compilation.GetTypeByMetadataName(CopyFixedName);
        // Only these two are required; the other three lookups may stay null, and users of those
        // properties must allow for that.
        if (component == null || copyFixed == null) return null;
        return new KnownTypes
        {
            Component = component,
            CopyFixed = copyFixed,
            NotCloned = compilation.GetTypeByMetadataName(NotClonedName),
            List = compilation.GetTypeByMetadataName("System.Collections.Generic.List`1"),
            Collection = compilation.GetTypeByMetadataName("System.Collections.ICollection"),
        };
    }
}
