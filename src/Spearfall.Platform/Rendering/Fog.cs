namespace Spearfall.Platform.Rendering;

/// <summary>Linear distance fog: none before <see cref="Start"/>, full at <see cref="End"/>.</summary>
public sealed record Fog(Color Color, float Start, float End);
