/*
 * Tags a tween slot with its motion; a zeroed slot reads as Position.
 */
namespace Spearfall.Platform.Tweening;

internal enum TweenKind
{
    Position,
    LocalPosition,
    Rotation,
    LocalRotation,
    LocalScale,
    LookAt,
    ShakeRotation,
}
