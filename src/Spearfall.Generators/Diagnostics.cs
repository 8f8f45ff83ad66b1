/*
 * Defines the errors that stop a build when a type or field cannot get generated cloning code. All
 * four share one category and are on by default. Each message is a format string, so whoever
 * reports one must pass its arguments in placeholder order.
 */
using Microsoft.CodeAnalysis;

namespace Spearfall.Generators;

internal static class Diagnostics
{
    const string Category = "Spearfall.Cloning";

    public static readonly DiagnosticDescriptor NotPartial = new(
        "SPF001", "Type must be partial",
        "'{0}' must be declared partial (and so must the types around it): its cloning and tick code is generated",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor UncopyableCollection = new(
        "SPF002", "Collection cannot be cloned",
        "{0}.{1} is a {2}, which cloning cannot copy; use a List or an array, or mark the field [NotCloned]",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true);

    /// <summary>
    /// The third argument is the whole reason as text, so this one rule covers cases without a
    /// descriptor of their own.
    /// </summary>
    public static readonly DiagnosticDescriptor Unsupported = new(
        "SPF003", "Field cannot be cloned",
        "{0}.{1}: {2}",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor ForeignHoldsReferences = new(
        "SPF004", "Type from another project cannot be fixed",
        "{0}.{1} is a {2} from another project that holds references but does not implement ICopyFixed; declare it partial and list ICopyFixed where it is declared",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true);
}
