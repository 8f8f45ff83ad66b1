using System.Numerics;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Tweening;

/// <summary>
/// The tweening service: tweens of position, rotation, scale, look-at turns and rotation shakes, each
/// tied to its target transform. Durations and delays are seconds of game time counted from the time
/// of the frame the tween is made in; a tween reads its start value when its delay is over, and lands
/// exactly on its end value at its duration (a 0-second tween at the next update). A tween whose target
/// is switched off or whose scene is replaced stops without its callback. Tweens live in reusable slots,
/// so starting and stopping them every frame allocates nothing once the slots have grown to the peak
/// number in use.
/// </summary>
public sealed partial class Tweens
{
    readonly Engine engine;
    // Room for more tweens at once than a level's fight has (every spear stuck in the ground wobbles
    // for half a second), so that the slots are in place before play.
    const int Room = 256;

    readonly Dictionary<Transform, int> firstOfTarget = new(Room);
    TweenSlot[] slots = new TweenSlot[Room];
    int[] freeSlots = new int[Room];
    int freeCount;
    int used;
    bool updating;

    internal Tweens(Engine engine) => this.engine = engine;

    /// <summary>How many tweens are waiting or moving.</summary>
    public int Count => used - freeCount;

    /// <summary>Slots made so far; grows to the peak number of tweens at once and never shrinks.</summary>
    internal int Capacity => slots.Length;

    /// <summary>How many tweens of <paramref name="target"/> are waiting or moving.</summary>
    public int CountOf(Transform target)
    {
        var n = 0;
        if (!firstOfTarget.TryGetValue(target, out var i)) return 0;
        for (; i >= 0; i = slots[i].NextOfTarget) n++;
        return n;
    }

    /// <summary>Moves the world position to <paramref name="position"/> over <paramref name="duration"/> seconds.</summary>
    public Tween Move(Transform target, Vector3 position, float duration) =>
        Handle(Make(target, TweenKind.Position, duration, position));

    public Tween MoveLocal(Transform target, Vector3 localPosition, float duration) =>
        Handle(Make(target, TweenKind.LocalPosition, duration, localPosition));

    /// <summary>Turns the world rotation to Euler angles in degrees.</summary>
    public Tween Rotate(Transform target, Vector3 eulerAngles, float duration, RotateMode mode = RotateMode.Shortest) =>
        MakeRotation(target, TweenKind.Rotation, eulerAngles, duration, mode);

    /// <summary>Turns the local rotation to Euler angles in degrees.</summary>
    public Tween RotateLocal(Transform target, Vector3 localEulerAngles, float duration, RotateMode mode = RotateMode.Shortest) =>
        MakeRotation(target, TweenKind.LocalRotation, localEulerAngles, duration, mode);

    public Tween Scale(Transform target, Vector3 localScale, float duration) =>
        Handle(Make(target, TweenKind.LocalScale, duration, localScale));

    /// <summary>
    /// Turns the target's forward axis toward a world point by the shortest way, with <paramref name="up"/>
    /// kept as near to up as it can be. The end rotation is worked out when the turn starts; a point at the
    /// target's own position leaves it as it is, one straight along up keeps its heading.
    /// </summary>
    public Tween LookAt(Transform target, Vector3 point, float duration, Vector3 up, AxisConstraint constraint = AxisConstraint.None)
    {
        var index = Make(target, TweenKind.LookAt, duration, point);
        slots[index].Up = up;
        slots[index].Constraint = constraint;
        return Handle(index);
    }

    /// <summary>
    /// Shakes the local rotation about its start and ends exactly on it. The shake swings
    /// <paramref name="vibrato"/> times a second (at least twice in all), up to <paramref name="strength"/>
    /// degrees per axis; <paramref name="randomness"/> (0 to 180 degrees) lets each swing stray from the
    /// last one's opposite direction, and <paramref name="fadeOut"/> makes the swings die down. A shake that
    /// starts while another is swinging, or right after one was stopped with the object left where it was,
    /// swings about the earlier shake's start instead of the tilted rotation.
    /// </summary>
    public Tween ShakeRotation(Transform target, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(vibrato);
        if (!(randomness >= 0f && randomness <= 180f))
            throw new ArgumentOutOfRangeException(nameof(randomness), randomness, "Randomness is an angle from 0 to 180 degrees.");
        var index = Make(target, TweenKind.ShakeRotation, duration, Vector3.Zero);
        ref var s = ref slots[index];
        s.Strength = strength;
        s.Vibrato = vibrato;
        s.Randomness = randomness;
        s.FadeOut = fadeOut;
        return Handle(index);
    }

    /// <summary>
    /// Stops every tween of <paramref name="target"/> for good: none of them completes or calls back, and
    /// their slots are free for the next tweens at once. Returns how many were stopped.
    /// </summary>
    public int StopAll(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!firstOfTarget.TryGetValue(target, out var i)) return 0;
        var n = 0;
        while (i >= 0)
        {
            var next = slots[i].NextOfTarget;
            RememberIfShaking(i);
            Release(i);
            n++;
            i = next;
        }
        return n;
    }

    Tween MakeRotation(Transform target, TweenKind kind, Vector3 eulerAngles, float duration, RotateMode mode)
    {
        var index = Make(target, kind, duration, eulerAngles);
        slots[index].Mode = mode;
        slots[index].ToRotation = Mathematics.EulerAngles.ToQuaternion(eulerAngles);
        return Handle(index);
    }

    int Make(Transform target, TweenKind kind, float duration, Vector3 to)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!(duration >= 0f) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween lasts zero or more seconds.");
        var index = TakeSlot();
        ref var s = ref slots[index];
        s.Target = target;
        s.Kind = kind;
        s.Duration = duration;
        s.CreatedAt = engine.Time.Now;
        s.StartAt = s.CreatedAt;
        s.Ease = Ease.Linear;
        s.OnComplete = null;
        s.MadeDuringUpdate = updating;
        s.MadeInFrame = engine.Time.FrameCount;
        s.Playing = false;
        s.Mode = RotateMode.Shortest;
        s.ToVector = to;
        s.Up = Vector3.UnitY;
        s.Constraint = AxisConstraint.None;
        Link(index, target);
        return index;
    }

    Tween Handle(int index) => new(this, index, slots[index].Generation);

    internal bool IsActive(int slot, int generation) =>
        (uint)slot < (uint)used && slots[slot].Generation == generation && slots[slot].Target != null;

    internal void SetDelay(int slot, int generation, float seconds)
    {
        if (!IsActive(slot, generation)) return;
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay is zero or more seconds.");
        ref var s = ref slots[slot];
        if (s.Playing) throw new InvalidOperationException("The tween has already started; set its delay when making it.");
        s.StartAt = s.CreatedAt + seconds;
    }

    internal void SetEase(int slot, int generation, Ease ease)
    {
        if (IsActive(slot, generation)) slots[slot].Ease = ease;
    }

    internal void SetOnComplete(int slot, int generation, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (IsActive(slot, generation)) slots[slot].OnComplete = callback;
    }

    internal void Stop(int slot, int generation)
    {
        if (!IsActive(slot, generation)) return;
        RememberIfShaking(slot);
        Release(slot);
    }

    void Link(int index, Transform target)
    {
        ref var s = ref slots[index];
        s.PrevOfTarget = -1;
        s.NextOfTarget = firstOfTarget.TryGetValue(target, out var first) ? first : -1;
        if (s.NextOfTarget >= 0) slots[first].PrevOfTarget = index;
        firstOfTarget[target] = index;
    }

    void Release(int index)
    {
        ref var s = ref slots[index];
        var target = s.Target!;
        if (s.PrevOfTarget >= 0) slots[s.PrevOfTarget].NextOfTarget = s.NextOfTarget;
        else if (s.NextOfTarget >= 0) firstOfTarget[target] = s.NextOfTarget;
        else firstOfTarget.Remove(target);
        if (s.NextOfTarget >= 0) slots[s.NextOfTarget].PrevOfTarget = s.PrevOfTarget;
        s.Target = null;
        s.OnComplete = null;
        s.Generation++;
        freeSlots[freeCount++] = index;
    }

    int TakeSlot()
    {
        if (freeCount > 0) return freeSlots[--freeCount];
        if (used == slots.Length)
        {
            Array.Resize(ref slots, slots.Length * 2);
            Array.Resize(ref freeSlots, slots.Length);
        }
        return used++;
    }
}
