using System.Reflection;

namespace Spearfall.Desktop;

/// <summary>
/// The version and the commit the program was built from. The build writes them into the program as
/// "version+commit"; a build from files outside a git checkout has the version alone.
/// </summary>
internal static class BuildStamp
{
    static readonly string Stamped =
        typeof(BuildStamp).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "";

    public static string Version => VersionOf(Stamped);

    /// <summary>What <c>--version</c> prints.</summary>
    public static string Line => LineFor(Stamped);

    /// <summary>"Spearfall 1.2.0 (commit 0123456789ab)", or a line that says no commit is known.</summary>
    public static string LineFor(string stamped)
    {
        var plus = stamped.IndexOf('+');
        var commit = plus < 0 ? "" : stamped[(plus + 1)..];
        var version = VersionOf(stamped);
        return commit.Length == 0
            ? $"Spearfall {version} (built outside a git checkout: no commit recorded)"
            : $"Spearfall {version} (commit {commit})";
    }

    static string VersionOf(string stamped)
    {
        var plus = stamped.IndexOf('+');
        var version = plus < 0 ? stamped : stamped[..plus];
        return version.Length == 0 ? "unknown" : version;
    }
}
