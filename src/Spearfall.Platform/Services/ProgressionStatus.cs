namespace Spearfall.Platform.Services;

/// <summary>The three moments of a level's life that the game reports.</summary>
public enum ProgressionStatus { Start, Complete, Fail }
