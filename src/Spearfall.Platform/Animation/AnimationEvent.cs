namespace Spearfall.Platform.Animation;

/// <summary>
/// A named moment of a clip. When playback crosses it, the public method of that name, taking no
/// arguments, runs on each live component of the animator's object.
/// </summary>
public readonly record struct AnimationEvent(string Name, float Time);
