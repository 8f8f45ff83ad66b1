namespace Spearfall.Platform.Tweening;

/// <summary>Which Euler angle a look-at turn may change; the other two keep their start values.</summary>
public enum AxisConstraint
{
    None,
    X,
    Y,
    Z,
}
