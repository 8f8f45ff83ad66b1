/*
 * Compares the merged barrel mesh with the separate pieces it stands for by casting the same rays
 * at both. Each mesh is flattened into coloured world-space triangles, and a small ray caster
 * returns the nearest front face, which is what a viewer would see. The two must agree on hit or
 * miss, on distance and on colour, while the merged mesh uses less than half the triangles.
 */
using System.Numerics;
using Spearfall.Game.Content.LevelBuilding;
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Tests.Props;

/// <summary>A standing barrel is drawn as one mesh of the faces that show; it must look exactly as its pieces do.</summary>
public sealed class StandingBarrelTests
{
    readonly record struct Face(Vector3 A, Vector3 B, Vector3 C, Color Color);

    /// <summary>
    /// Reads three indices per triangle. A mesh with vertex colours gives the triangle its first
    /// corner's colour and ignores the tint; one without them takes the tint throughout.
    /// </summary>
    static List<Face> Faces(Mesh mesh, Matrix4x4 place, Color tint)
    {
        var faces = new List<Face>();
        var p = mesh.Positions;
        var c = mesh.Colors;
        var i = mesh.Indices;
        for (var t = 0; t < i.Length; t += 3)
        {
            var colour = c.IsEmpty ? tint : c[i[t]];
            faces.Add(new Face(Vector3.Transform(p[i[t]], place), Vector3.Transform(p[i[t + 1]], place), Vector3.Transform(p[i[t + 2]], place), colour));
        }
        return faces;
    }

    /// <summary>The nearest face a ray meets from its front (back faces are culled), or null.</summary>
    static (float Distance, Color Color)? FirstSeen(List<Face> faces, Vector3 from, Vector3 direction)
    {
        (float, Color)? best = null;
        foreach (var f in faces)
        {
            var e1 = f.B - f.A;
            var e2 = f.C - f.A;
            // The winding gives the normal, so a normal that points along the ray, or square to
            // it, marks a face that culling would hide.
            if (Vector3.Dot(Vector3.Cross(e1, e2), direction) >= 0) continue;
            var h = Vector3.Cross(direction, e2);
            var det = Vector3.Dot(e1, h);
            // Nearly edge-on or tiny triangles would make the divisions below blow up, so they
            // count as missed.
            if (MathF.Abs(det) < 1e-12f) continue;
            var s = from - f.A;
            var u = Vector3.Dot(s, h) / det;
            // u and v are the hit's weights along the two edges; the point lies inside only while
            // both are at least 0 and their sum is at most 1.
            if (u is < 0 or > 1) continue;
            var q = Vector3.Cross(s, e1);
            var v = Vector3.Dot(direction, q) / det;
            if (v < 0 || u + v > 1) continue;
            var t = Vector3.Dot(e2, q) / det;
            // Hits behind the eye are dropped. On an exact tie the earlier triangle in the list
            // stays, so list order decides the colour there.
            if (t > 0 && (best == null || t < best.Value.Item1)) best = (t, f.Color);
        }
        return best;
    }

    [Fact]
    public void Standing_ShowsWhatThePiecesShow_FromAnywhereAboveTheGround()
    {
        var pieces = BarrelPieces.Pieces();
        var whole = Faces(BarrelPieces.Standing, Matrix4x4.Identity, Color.White);
        var apart = pieces.SelectMany(p => Faces(p.Mesh, p.Placement, p.Color)).ToList();
        Assert.True(whole.Count < apart.Count / 2, $"the standing barrel draws {whole.Count} of {apart.Count} triangles");

        // The fixed seed repeats the same rays on each run, so the ray number in a failure message
        // can be followed up.
        var random = new Random(3);
        var seen = 0;
        for (var ray = 0; ray < 1500; ray++)
        {
            // From all round and above, toward a point of the barrel's box.
            var up = (float)random.NextDouble() * 1.4f;
            var round = (float)random.NextDouble() * MathF.Tau;
            // The eye circles at radius 4 with a height from 0.6 up to 0.6 + 1.4 * 3 = 4.8, so no
            // ray starts below the ground.
            var eye = new Vector3(MathF.Cos(round) * 4f, 0.6f + up * 3f, MathF.Sin(round) * 4f);
            var target = new Vector3((float)random.NextDouble() * 0.9f - 0.45f, (float)random.NextDouble() * 1.3f, (float)random.NextDouble() * 0.9f - 0.45f);
            var direction = Vector3.Normalize(target - eye);
            var expected = FirstSeen(apart, eye, direction);
            var actual = FirstSeen(whole, eye, direction);
            Assert.Equal(expected.HasValue, actual.HasValue);
            if (expected is not { } e || actual is not { } a) continue;
            seen++;
            Assert.True(MathF.Abs(e.Distance - a.Distance) < 1e-4f, $"ray {ray} from {eye} along {direction}: the pieces show a face at {e.Distance} ({e.Color}), the standing barrel at {a.Distance} ({a.Color})");
            Assert.Equal(e.Color, a.Color);
        }
        // Rays that miss both versions agree trivially; this floor keeps the test from passing on
        // misses alone.
        Assert.True(seen > 700, $"only {seen} rays met the barrel");
    }
}
