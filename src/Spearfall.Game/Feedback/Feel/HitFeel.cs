namespace Spearfall.Game.Feedback.Feel;

/// <summary>How a player spear's hit on an enemy lands, per kind of hit: how long the world holds still and how big the burst is.</summary>
internal static class HitFeel
{
    /// <param name="HoldFrames">Frames of 1/60 s the world stands still.</param>
    /// <param name="Sparks">Sparks thrown back from the spear's point.</param>
    /// <param name="Streak">Sparks driven on along the spear, the knock-back the body takes.</param>
    internal readonly record struct Moment(int HoldFrames, int Sparks, int Streak);

    public static readonly Moment Body = new(HoldFrames: 3, Sparks: 14, Streak: 0);
    public static readonly Moment Shield = new(HoldFrames: 3, Sparks: 24, Streak: 0);
    public static readonly Moment Head = new(HoldFrames: 6, Sparks: 20, Streak: 10);
    public static readonly Moment Kill = new(HoldFrames: 7, Sparks: 30, Streak: 22);

    /// <summary>The knock-back streak: how fast it leaves along the spear (m/s) and how narrow its cone is (degrees).</summary>
    public const float StreakMinSpeed = 7f;
    public const float StreakMaxSpeed = 13f;
    public const float StreakSpread = 14f;

    /// <summary>A kill by the head: the kill's burst and hold, and the head's ring of gold on top.</summary>
    public const int HeadRing = 12;

    public static Moment For(bool kill, bool head, bool shield) => kill ? Kill : head ? Head : shield ? Shield : Body;
}
