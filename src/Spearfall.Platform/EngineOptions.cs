namespace Spearfall.Platform;

public sealed record EngineOptions
{
    /// <summary>The folder for preferences and the log; it is created if missing.</summary>
    public required string DataFolder { get; init; }

    public int Seed { get; init; }

    /// <summary>
    /// True (the game): an exception in a component is logged and the frame goes on.
    /// False (tests): it propagates, so that a fault fails the test where it happened.
    /// </summary>
    public bool ContainComponentErrors { get; init; } = true;

    public bool LogToConsole { get; init; } = true;

    /// <summary>
    /// What each stored whole number reads as when it is absent, by key: a stored value of the wrong kind
    /// (a text where a number belongs) takes it when the preferences are read. Keys not here take 0.
    /// </summary>
    public IReadOnlyDictionary<string, int>? PreferenceDefaults { get; init; }
}
