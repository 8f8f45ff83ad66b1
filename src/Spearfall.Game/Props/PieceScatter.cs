using System.Numerics;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Randomness;

namespace Spearfall.Game.Props;

/// <summary>
/// How a broken prop's pieces come apart on top of their nudge, so that it breaks as wood does and not as
/// a star: the side away from the spear flies on, some pieces give way where they stand and topple, a lid
/// pops off, what sits in the middle drops, and every piece tumbles at its own speed. Only for the eye:
/// it draws from the presentation's random numbers, and broken pieces meet no spear and no click.
/// </summary>
internal static class PieceScatter
{
    /// <summary>A piece this far from the prop's upright axis is a side (a stave, a board); nearer, it is a lid or a hoop.</summary>
    const float SideReach = 0.15f;
    /// <summary>Share of the side pieces that slump instead of flying, besides those the spear drove in.</summary>
    const float Slumping = 0.25f;

    /// <summary>
    /// Adds each piece's scatter to its velocity and spin. <paramref name="from"/> is the way the blow
    /// travelled, flat on the ground (zero when it is not known): the break leans that way.
    /// </summary>
    public static void Apply(Rigidbody[] pieces, Vector3 centre, Vector3 from, GameRandom random)
    {
        var away = Flat(from);
        foreach (var piece in pieces)
        {
            var offset = Flatten(piece.Transform.Position - centre);
            Vector3 velocity, spin;
            if (offset.Length() > SideReach)
            {
                var outward = Vector3.Normalize(offset);
                var facing = Vector3.Dot(outward, away);
                // Spinning about this axis tips the piece's top outward.
                var topple = Vector3.Cross(Vector3.UnitY, outward);
                if (facing < -0.5f || random.Value < Slumping)
                {
                    // It gives way where it stands: half its outward nudge taken back, it tips over and drops flat.
                    velocity = -outward * random.Range(0.8f, 1.4f);
                    spin = topple * random.Range(3f, 5f);
                }
                else
                {
                    velocity = away * (random.Range(0.6f, 2.2f) * (0.6f + 0.4f * MathF.Max(facing, 0f)))
                        + outward * random.Range(0f, 0.8f) + Vector3.UnitY * random.Range(0.3f, 1.8f);
                    spin = topple * random.Range(2f, 7f);
                }
                spin += Vector3.UnitY * random.Range(-3f, 3f) + outward * random.Range(-2f, 2f);
            }
            else if (Vector3.Dot(piece.Transform.Forward, Vector3.UnitY) > 0.5f)
            {
                // A lid pops off and flips.
                velocity = Vector3.UnitY * random.Range(0.5f, 2f) + away * random.Range(0.4f, 1.4f) + Across(random) * random.Range(0f, 0.5f);
                spin = Across(random) * random.Range(4f, 10f);
            }
            else
            {
                // A hoop or a bottom drops where it is, tipping as it goes.
                velocity = Across(random) * random.Range(0f, 0.5f) + away * random.Range(0f, 0.4f);
                spin = Across(random) * random.Range(0.5f, 2.5f);
            }
            piece.Velocity += velocity;
            piece.AngularVelocity += spin;
        }
    }

    /// <summary>A direction flat on the ground, of unit length; zero for one that has no flat part.</summary>
    static Vector3 Flat(Vector3 v)
    {
        var flat = Flatten(v);
        return flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.Zero;
    }

    static Vector3 Flatten(Vector3 v) => v with { Y = 0 };

    /// <summary>A random direction flat on the ground.</summary>
    static Vector3 Across(GameRandom random)
    {
        var a = random.Range(0f, 2f * MathF.PI);
        return new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
    }
}
