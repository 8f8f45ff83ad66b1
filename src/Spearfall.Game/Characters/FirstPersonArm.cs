using System.Numerics;
using Spearfall.Game.Levels;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Characters;

/// <summary>
/// What the player sees of its own throw in first person: an arm that comes up with a spear on the
/// click's frame, whips it forward and lets go with the real release, then drops out of view; and a
/// puff of dust where the click's ray met the world. Presentation only: nothing here touches play.
/// </summary>
internal sealed partial class FirstPersonArm : Component
{
    /// <summary>From the click to the whip's end; the real release normally comes inside it.</summary>
    public const float WindUp = 0.05f;

    /// <summary>How long after the release the arm takes to drop out of view.</summary>
    public const float Drop = 0.12f;

    /// <summary>Without a release (the clip cut off by a hit) the arm gives up after this long.</summary>
    const float GiveUp = 0.5f;

    /// <summary>
    /// The corner the arm drops through, as the share of the screen from its right and bottom edges; an
    /// aim point in it would be covered on the way down, so then the arm goes at once.
    /// </summary>
    public const float CornerWidth = 0.36f, CornerHeight = 0.3f;

    // The fist's poses in the camera's axes: cocked back and high, whipped forward, dropped below the view.
    static readonly Vector3 Cocked = new(0.2f, -0.16f, 0.38f), Whipped = new(0.12f, -0.25f, 0.56f), Dropped = new(0.32f, -0.8f, 0.42f);
    static readonly Vector3 CockedTurn = new(-18f, -8f, 6f), WhippedTurn = new(4f, -10f, 0f), DroppedTurn = new(40f, -4f, 0f);

    /// <summary>The moving part, shown only during a swing: the arm with its spear.</summary>
    public Transform? Pivot;
    public MeshRenderer? Spear;
    public ParticleEffect? Mark;
    public Camera? View;

    float time = -1f;
    float releasedAt = -1f;

    /// <summary>True from the click until the arm has dropped out of view.</summary>
    public bool Swinging => time >= 0f;
    public bool Released => releasedAt >= 0f;

    /// <summary>The click's frame: the mark goes down at the ray's point and, in first person, the arm starts its swing.</summary>
    public void Swing(Vector3 target)
    {
        PuffAt(target);
        if (LevelManager.instance?.CurrentLevel is { ThirdPersonView: true }) return;
        time = 0f;
        releasedAt = -1f;
        if (Spear != null) Spear.Enabled = true;
        Pivot?.SceneObject.SetActive(true);
        Pose(0f);
    }

    /// <summary>The spear has left the real hand: the arm's own spear goes with it, and the arm drops away unless that would cover the aim point.</summary>
    public void Release(Vector3 target)
    {
        if (!Swinging) return;
        releasedAt = time;
        if (Spear != null) Spear.Enabled = false;
        if (View != null && InDropCorner(View.WorldToScreenPoint(target), Engine.Screen.Width, Engine.Screen.Height)) Hide();
    }

    /// <summary>True for a screen point (pixels from the bottom left, depth in z) in the corner the arm drops through, or behind the eye.</summary>
    public static bool InDropCorner(Vector3 screen, int width, int height) =>
        screen.Z > 0f && screen.X >= width * (1f - CornerWidth) && screen.Y <= height * CornerHeight;

    protected override void OnFrame()
    {
        // A new level makes a new player; the arm hands itself to whoever throws now.
        if (PlayerManager.instance?.CurrentPlayer is SpearThrowerController player && player.Arm != this) player.Arm = this;
        if (!Swinging) return;
        time += Engine.Time.Delta;
        var afterRelease = Released ? time - releasedAt : 0f;
        if (afterRelease >= Drop || (!Released && time >= GiveUp))
        {
            Hide();
            return;
        }
        Pose(afterRelease);
    }

    /// <summary>The arm's place: along the whip until the release, then down and out of the view.</summary>
    void Pose(float afterRelease)
    {
        if (Pivot is not { } t) return;
        if (!Released)
        {
            var k = Ease(MathF.Min(time / WindUp, 1f));
            t.LocalPosition = Vector3.Lerp(Cocked, Whipped, k);
            t.LocalEulerAngles = Vector3.Lerp(CockedTurn, WhippedTurn, k);
            return;
        }
        var d = Ease(afterRelease / Drop);
        t.LocalPosition = Vector3.Lerp(Whipped, Dropped, d);
        t.LocalEulerAngles = Vector3.Lerp(WhippedTurn, DroppedTurn, d);
    }

    static float Ease(float k) => k * (2f - k);

    void Hide()
    {
        time = -1f;
        releasedAt = -1f;
        Pivot?.SceneObject.SetActive(false);
    }

    /// <summary>A small puff of dust at the point, blown back toward the eye; a few grains more or less each time.</summary>
    void PuffAt(Vector3 point)
    {
        if (Mark == null || View == null) return;
        var toEye = View.Transform.Position - point;
        Mark.Emit(Engine.PresentationRandom.Range(7, 11), point + Vector3.Normalize(toEye) * 0.05f, toEye);
    }
}
