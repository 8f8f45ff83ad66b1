using System.Numerics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Tweening;

namespace Spearfall.Platform.UI;

/// <summary>
/// Draws its object and everything under it scaled about its rectangle's centre, moved, faded and tinted,
/// without moving its layout: its rectangles, and so what the pointer presses, stay where they are laid
/// out. Its tweens (scale, fade, a sideways shake) run on the interface's clock, also while paused.
/// </summary>
public sealed class UIMotion : UIAnimation
{
    public const float PopDuration = 0.3f;
    public const float PopFromScale = 0.6f;
    public const float FadeDuration = 0.18f;

    /// <summary>Drawn size as a share of the laid-out size, about the rectangle's centre.</summary>
    public float Scale = 1f;

    /// <summary>Drawn shift in reference units of the canvas.</summary>
    public Vector2 Offset;

    /// <summary>Opacity from 0 to 1, multiplied into its parents'; at 0 nothing of it is drawn.</summary>
    public float Alpha = 1f;

    /// <summary>Multiplied into every colour drawn under it.</summary>
    public Color Tint = Color.White;

    public UIShowEffect OnShow;

    UITween scaleTween;
    UITween alphaTween;
    float shakeAmplitude;
    float shakeDuration;
    float shakeFrequency;
    float shakeElapsed;
    float shakeOffset;

    /// <summary>A tween or a shake is under way.</summary>
    public bool IsMoving => scaleTween.Running || alphaTween.Running || shakeElapsed < shakeDuration;

    /// <summary>The sideways shift the shake adds to <see cref="Offset"/> now, in reference units.</summary>
    public float ShakeOffset => shakeOffset;

    public void ScaleTo(float from, float to, float duration, Ease ease, float delay = 0f) =>
        Scale = scaleTween.Start(from, to, duration, ease, delay);

    public void FadeTo(float from, float to, float duration, Ease ease, float delay = 0f) =>
        Alpha = alphaTween.Start(from, to, duration, ease, delay);

    /// <summary>Grows from <see cref="PopFromScale"/> past full size and back over <see cref="PopDuration"/>, fading in.</summary>
    public void Pop(float delay = 0f)
    {
        ScaleTo(PopFromScale, 1f, PopDuration, Ease.OutBack, delay);
        FadeTo(0f, 1f, FadeDuration, Ease.OutQuad, delay);
    }

    /// <summary>
    /// Swings sideways <paramref name="frequency"/> times a second, up to <paramref name="amplitude"/>
    /// reference units, dying down to rest at <paramref name="duration"/>.
    /// </summary>
    public void Shake(float amplitude, float duration, float frequency = 12f)
    {
        if (!(duration > 0f) || float.IsInfinity(duration)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A shake lasts some time.");
        shakeAmplitude = amplitude;
        shakeDuration = duration;
        shakeFrequency = frequency;
        shakeElapsed = 0f;
        shakeOffset = 0f;
    }

    /// <summary>Ends every tween and the shake where they are headed.</summary>
    public void Settle()
    {
        Advance(float.MaxValue);
    }

    /// <summary>The transform to draw with, for a rectangle at <paramref name="rect"/> on a canvas of <paramref name="canvasScale"/> pixels per unit.</summary>
    internal UIDrawTransform DrawTransform(PixelRect rect, float canvasScale) =>
        UIDrawTransform.About(rect.Center, Scale, (Offset + new Vector2(shakeOffset, 0f)) * canvasScale);

    protected override void OnShown()
    {
        switch (OnShow)
        {
            case UIShowEffect.Pop:
                Pop();
                break;
            case UIShowEffect.Fade:
                FadeTo(0f, 1f, FadeDuration, Ease.OutQuad);
                break;
        }
    }

    protected internal override void Advance(float seconds)
    {
        Scale = scaleTween.Advance(seconds, Scale);
        Alpha = alphaTween.Advance(seconds, Alpha);
        if (shakeElapsed < shakeDuration)
        {
            shakeElapsed = MathF.Min(shakeElapsed + seconds, shakeDuration);
            var t = shakeElapsed / shakeDuration;
            shakeOffset = t >= 1f ? 0f : shakeAmplitude * (1f - t) * MathF.Sin(2f * MathF.PI * shakeFrequency * shakeElapsed);
        }
    }
}
