namespace Spearfall.Platform.Tasks;

internal enum WaitKind : byte { NextFrame, Seconds, NextPhysicsStep }

/// <summary>What a timed task yields: how long it sleeps before its next step.</summary>
public readonly struct Wait
{
    internal readonly WaitKind Kind;
    internal readonly float Duration;

    Wait(WaitKind kind, float duration)
    {
        Kind = kind;
        Duration = duration;
    }

    /// <summary>Resumes once this much game time has passed; 0 or less resumes on the next frame.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);

    public static Wait NextFrame => new(WaitKind.NextFrame, 0f);

    /// <summary>Resumes right after the next physics step and its reports.</summary>
    public static Wait NextPhysicsStep => new(WaitKind.NextPhysicsStep, 0f);
}
