using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Game.Flow;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.UI;

namespace Spearfall.Game.Feedback;

/// <summary>Where the warning of a thrower about to let go shows: over the thrower, or at the edge it lies beyond.</summary>
internal enum WarningSide { None, Over, Left, Right, Top, Bottom }

/// <summary>
/// A thrower about to let go, told in the moment of its wind-up: a glint over it while it is well in view,
/// otherwise a mark at the picture's edge on its side. Shown from the wind-up to the release (or the
/// thrower's death, or a wind-up that never came to a release). Information, not motion: with reduced
/// motion it still shows, only without its pulse.
/// </summary>
internal sealed partial class ThrowWarning : Component
{
    /// <summary>How many throwers can be warned of at once.</summary>
    public const int Slots = 4;
    /// <summary>A wind-up releases at 0.3 s; one that did not by now was cut short (a hit reaction).</summary>
    public const float Longest = 0.45f;
    /// <summary>Nearer the picture's edge than this share of its width, a thrower gets the edge mark.</summary>
    public const float EdgeShare = 0.1f;
    /// <summary>How high over the body's centre the glint sits: at the raised spear.</summary>
    const float GlintRise = 0.75f;
    const float PulseHz = 7f;
    const float PulseScale = 0.2f;

    /// <summary>Per slot: the edge mark and its picture, and the glint.</summary>
    public UIRect[] Marks = [];
    public Image[] MarkImages = [];
    public UIRect[] Glints = [];
    /// <summary>The edge mark's pictures, pointing left, right, up and down.</summary>
    public Texture?[] Pointing = new Texture?[4];
    public Func<bool>? ReducedMotion;

    readonly PlayerController?[] throwers = new PlayerController?[Slots];
    readonly float[] ages = new float[Slots];
    readonly WarningSide[] sides = new WarningSide[Slots];

    /// <summary>Where <paramref name="thrower"/>'s warning shows now; <see cref="WarningSide.None"/> when it has none.</summary>
    public WarningSide SideOf(PlayerController thrower)
    {
        var slot = SlotOf(thrower);
        return slot < 0 ? WarningSide.None : sides[slot];
    }

    /// <summary>The thrower started its wind-up: its warning shows in this very frame.</summary>
    public void WindUp(PlayerController thrower)
    {
        var slot = SlotOf(thrower);
        if (slot < 0) slot = SlotOf(null);
        if (slot < 0) slot = Oldest();
        throwers[slot] = thrower;
        ages[slot] = 0f;
        Place(slot);
    }

    /// <summary>The spear left the hand: nothing more to warn of.</summary>
    public void Released(PlayerController thrower)
    {
        var slot = SlotOf(thrower);
        if (slot >= 0) Clear(slot);
    }

    protected override void OnFrame()
    {
        for (var slot = 0; slot < Slots; slot++)
        {
            if (throwers[slot] is not { } thrower) continue;
            ages[slot] += Engine.Time.Delta;
            if (ages[slot] > Longest || thrower.Dead || thrower.IsDestroyed) Clear(slot);
            else Place(slot);
        }
    }

    void Place(int slot)
    {
        var thrower = throwers[slot]!;
        var camera = GameManager.instance?.Cam;
        if (camera == null || slot >= Marks.Length || slot >= Glints.Length)
        {
            sides[slot] = WarningSide.None;
            return;
        }
        var width = (float)Engine.Screen.Width;
        var height = (float)Engine.Screen.Height;
        var body = thrower.MyBodyCenterPosition?.Position ?? thrower.Transform.Position;
        var screen = camera.WorldToScreenPoint(body + Vector3.UnitY * GlintRise, (int)width, (int)height);
        var point = new Vector2(screen.X, screen.Y);
        var inset = EdgeShare * width;
        var inFront = screen.Z > 0f && float.IsFinite(point.X) && float.IsFinite(point.Y);
        var pulse = ReducedMotion?.Invoke() == true ? 1f : 1f + PulseScale * MathF.Sin(2f * MathF.PI * PulseHz * ages[slot]);
        if (inFront && point.X >= inset && point.X <= width - inset && point.Y >= inset && point.Y <= height - inset)
        {
            sides[slot] = WarningSide.Over;
            Show(Glints[slot], point, pulse);
            Marks[slot].SceneObject.SetActive(false);
            return;
        }
        // Behind the camera the projected point is mirrored through the middle of the picture.
        var centre = new Vector2(width, height) / 2f;
        var toward = inFront ? point - centre : centre - point;
        if (toward.LengthSquared() < 1e-6f) toward = Vector2.UnitY;
        var reach = new Vector2(width / 2f - inset, height / 2f - inset);
        var alongX = MathF.Abs(toward.X) > 1e-6f ? reach.X / MathF.Abs(toward.X) : float.MaxValue;
        var alongY = MathF.Abs(toward.Y) > 1e-6f ? reach.Y / MathF.Abs(toward.Y) : float.MaxValue;
        var side = alongX <= alongY ? toward.X < 0 ? WarningSide.Left : WarningSide.Right : toward.Y < 0 ? WarningSide.Bottom : WarningSide.Top;
        sides[slot] = side;
        if (slot < MarkImages.Length) MarkImages[slot].Texture = Pointing[(int)side - (int)WarningSide.Left];
        Show(Marks[slot], centre + toward * MathF.Min(alongX, alongY), pulse);
        Glints[slot].SceneObject.SetActive(false);
    }

    static void Show(UIRect rect, Vector2 at, float scale)
    {
        rect.SceneObject.SetActive(true);
        rect.Transform.Position = new Vector3(at, 0f);
        if (rect.SceneObject.GetComponent<UIMotion>() is { } motion) motion.Scale = scale;
    }

    void Clear(int slot)
    {
        throwers[slot] = null;
        sides[slot] = WarningSide.None;
        if (slot < Marks.Length) Marks[slot].SceneObject.SetActive(false);
        if (slot < Glints.Length) Glints[slot].SceneObject.SetActive(false);
    }

    int SlotOf(PlayerController? thrower) => Array.IndexOf(throwers, thrower);

    int Oldest()
    {
        var oldest = 0;
        for (var slot = 1; slot < Slots; slot++)
            if (ages[slot] > ages[oldest]) oldest = slot;
        return oldest;
    }
}
