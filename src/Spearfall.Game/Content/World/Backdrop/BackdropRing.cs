using System.Numerics;
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Content.World.Backdrop;

/// <summary>
/// A skyline as a few big curtains round the level: each an arc of columns from below the ground up to
/// the skyline, darker at the foot. A ring is cut into arcs so the ones behind the eye are not drawn.
/// </summary>
internal static class BackdropRing
{
    public const int Arcs = 6;

    public static Mesh[] Build(BackdropStyle style, bool far, float radius)
    {
        var color = far ? style.Far : style.Near;
        var top = Scale(color, 1.08f);
        var foot = Scale(color, 0.8f);
        // Walls and towers need upright sides; rolling country does with far fewer columns.
        var columnsPerArc = style.Skyline == Skyline.Ruins && !far ? 160 : 40;
        var arcs = new Mesh[Arcs];
        for (var a = 0; a < Arcs; a++)
        {
            var positions = new List<Vector3>();
            var colors = new List<Color>();
            var indices = new List<ushort>();
            for (var c = 0; c <= columnsPerArc; c++)
            {
                var column = a * columnsPerArc + c;
                var angle = column == Arcs * columnsPerArc ? 0f : MathF.Tau * column / (Arcs * columnsPerArc);
                var at = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * radius;
                // The near ring reaches below the ground to close the gap under the horizon; the far one
                // only has to show above the near one, and every pixel hidden behind it still costs.
                positions.Add(at + new Vector3(0, far ? 1f : -5f, 0));
                positions.Add(at + new Vector3(0, SkylineProfile.Height(style.Skyline, far, angle), 0));
                colors.Add(foot);
                colors.Add(top);
                if (c == columnsPerArc) continue;
                var i = (ushort)(c * 2);
                // Faces the middle of the ring, where the level is.
                indices.AddRange([i, (ushort)(i + 1), (ushort)(i + 2), (ushort)(i + 1), (ushort)(i + 3), (ushort)(i + 2)]);
            }
            var normals = positions.Select(p => Vector3.Normalize(new Vector3(-p.X, 0, -p.Z))).ToArray();
            arcs[a] = new Mesh($"backdrop {style.Skyline} {(far ? "far" : "near")} {a}", positions.ToArray(), normals, indices.ToArray(), colors.ToArray());
        }
        return arcs;
    }

    static Color Scale(Color c, float by) =>
        new((byte)Math.Min(255f, c.R * by), (byte)Math.Min(255f, c.G * by), (byte)Math.Min(255f, c.B * by));
}
