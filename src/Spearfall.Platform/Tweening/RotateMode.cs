namespace Spearfall.Platform.Tweening;

/// <summary>How a rotation tween travels to its end angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest turn to the end orientation: from 350 to 10 degrees passes through 0.</summary>
    Shortest,

    /// <summary>Each Euler angle runs from its start value to the given end value: 0 to 720 turns twice.</summary>
    FullWay,
}
