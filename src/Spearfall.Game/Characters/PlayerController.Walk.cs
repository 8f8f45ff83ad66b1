using System.Numerics;

namespace Spearfall.Game.Characters;

// A walking enemy's step: it stops at other characters and at the vehicle, and goes round them.
internal abstract partial class PlayerController
{
    /// <summary>A step that covers less than this share of the way it asked for counts as blocked.</summary>
    const float BlockedShare = 0.5f;

    /// <summary>
    /// Moves the mover by <paramref name="step"/>, as far as the ground, the other characters and the
    /// vehicle let it, sliding along what it meets. A walker that meets someone almost head-on, where
    /// sliding gets it nowhere, spends the rest of the step going sideways round them: to the side the
    /// step leans to, or to its right when square on, so two walkers meeting head-on pass each other.
    /// The last step of a walk (<paramref name="goRound"/> false) only slides, so it ends no farther away.
    /// </summary>
    protected void WalkStep(Vector3 step, bool goRound = true)
    {
        if (CC == null || CC.IsDestroyed) return;
        var before = Transform.Position;
        CC.Move(step);
        if (!goRound) return;
        var heading = step with { Y = 0 };
        var wanted = heading.Length();
        if (wanted < 1e-6f) return;
        var travelled = Vector3.Distance(before with { Y = 0 }, Transform.Position with { Y = 0 });
        if (travelled >= wanted * BlockedShare) return;
        var wall = CC.LastSideNormal with { Y = 0 };
        if (wall.LengthSquared() < 1e-6f) return;
        wall = Vector3.Normalize(wall);
        var round = new Vector3(-wall.Z, 0, wall.X);
        var lean = Vector3.Dot(round, heading) / wanted;
        var right = new Vector3(heading.Z, 0, -heading.X);
        if (lean < -SquareOn || (MathF.Abs(lean) <= SquareOn && Vector3.Dot(round, right) < 0)) round = -round;
        CC.Move(round * (wanted - travelled));
    }

    /// <summary>How little a step may lean to one side of a wall and still count as meeting it square on.</summary>
    const float SquareOn = 0.05f;
}
