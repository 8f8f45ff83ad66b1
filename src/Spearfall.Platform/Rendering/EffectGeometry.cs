using System.Numerics;

namespace Spearfall.Platform.Rendering;

/// <summary>
/// The triangles of this frame's blob shadows, trails and particles, in world space with a colour and
/// a texture point per vertex, shadows first so that everything else is drawn over them. Rebuilt each
/// frame into the same buffers, which only grow.
/// </summary>
/// <remarks>
/// The drawer lays one texture over them: a soft dot filling the unit square, whose alpha is
/// <see cref="SoftDotAlpha"/>. Ribbons sample its opaque middle (<see cref="SolidUv"/>), so their
/// vertex colours come through unchanged; shadows and particles span the whole dot.
/// </remarks>
public sealed class EffectGeometry
{
    /// <summary>A texture point where the soft dot is opaque white.</summary>
    public static readonly Vector2 SolidUv = new(0.5f, 0.5f);

    /// <summary>Fully opaque up to this share of the dot's radius; it fades to clear from there to the edge.</summary>
    public const float SoftDotCore = 0.3f;

    Vector3[] positions = new Vector3[1024];
    Color[] colors = new Color[1024];
    Vector2[] uvs = new Vector2[1024];

    /// <summary>Three per triangle, none shared.</summary>
    public int VertexCount { get; private set; }

    /// <summary>Where each vertex is, in world space (metres).</summary>
    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, VertexCount);

    public ReadOnlySpan<Color> Colors => colors.AsSpan(0, VertexCount);

    /// <summary>Each vertex's point on the soft dot, in the unit square.</summary>
    public ReadOnlySpan<Vector2> Uvs => uvs.AsSpan(0, VertexCount);

    /// <summary>The soft dot's alpha at <paramref name="radius"/> (0 in the middle, 1 at the edge of the square's inscribed circle).</summary>
    public static float SoftDotAlpha(float radius)
    {
        var t = Math.Clamp((radius - SoftDotCore) / (1f - SoftDotCore), 0f, 1f);
        return 1f - t * t * (3f - 2f * t);
    }

    /// <param name="eye">Where the camera is: ribbons and streaks turn their flat side toward it.</param>
    /// <param name="right">The camera's right axis, for the particles' squares.</param>
    /// <param name="up">The camera's up axis.</param>
    internal void Build(Effects effects, double now, Vector3 eye, Vector3 right, Vector3 up)
    {
        VertexCount = 0;
        foreach (var shadow in effects.Shadows) AddShadow(shadow);
        foreach (var trail in effects.Trails) AddTrail(trail, now, eye);
        foreach (var effect in effects.Particles) AddParticles(effect, eye, right, up);
    }

    internal void Clear() => VertexCount = 0;

    void AddShadow(BlobShadow shadow)
    {
        if (!shadow.IsShown) return;
        var normal = shadow.GroundNormal;
        var forward = shadow.GroundForward;
        if (forward == Vector3.Zero) forward = Vector3.Normalize(Vector3.Cross(MathF.Abs(normal.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, normal));
        var side = Vector3.Cross(normal, forward);
        var size = shadow.DrawnSize;
        var along = forward * (0.5f * size.Y);
        var across = side * (0.5f * size.X);
        var centre = shadow.GroundPoint + normal * BlobShadow.Lift;
        var color = new Color(0, 0, 0, (byte)MathF.Round(Math.Clamp(shadow.Opacity * shadow.Strength, 0f, 1f) * 255));
        Reserve(6);
        AddQuad(centre - along - across, centre - along + across, centre + along + across, centre + along - across, color, color, color, color, soft: true);
    }

    void AddTrail(TrailRenderer trail, double now, Vector3 eye)
    {
        var count = trail.PointCount;
        if (count == 0) return;
        var head = trail.Transform.Position;
        // The head sits on the object itself, so the ribbon never lags a frame behind it.
        var points = count + (Vector3.DistanceSquared(trail.GetPoint(count - 1), head) > 1e-8f ? 1 : 0);
        if (points < 2) return;
        Reserve((points - 1) * 6);

        var previous = Vector3.Zero;
        var previousSide = Vector3.Zero;
        var previousColor = default(Color);
        for (var i = 0; i < points; i++)
        {
            var p = i < count ? trail.GetPoint(i) : head;
            var age = i < count ? (float)(now - trail.GetTime(i)) : 0f;
            var life = trail.Time > 0 ? Math.Clamp(age / trail.Time, 0f, 1f) : 1f;
            var before = i > 0 ? (i - 1 < count ? trail.GetPoint(i - 1) : head) : p;
            var after = i + 1 < points ? (i + 1 < count ? trail.GetPoint(i + 1) : head) : p;
            var along = after - before;
            var side = Vector3.Cross(along, eye - p);
            var length = side.Length();
            side = length > 1e-6f ? side / length : Vector3.Zero;
            side *= 0.5f * (trail.StartWidth + (trail.EndWidth - trail.StartWidth) * life);
            var color = Color.Lerp(trail.StartColor, trail.EndColor, life);
            if (trail.FadeNearEye > 0)
            {
                // Squared, so the broad end right by the eye is all but gone.
                var near = Math.Clamp(Vector3.Distance(p, eye) / trail.FadeNearEye, 0f, 1f);
                color = color.WithAlpha((byte)MathF.Round(color.A * near * near));
            }
            if (i > 0) AddQuad(previous - previousSide, previous + previousSide, p + side, p - side, previousColor, previousColor, color, color, soft: false);
            previous = p;
            previousSide = side;
            previousColor = color;
        }
    }

    void AddParticles(ParticleEffect effect, Vector3 eye, Vector3 right, Vector3 up)
    {
        if (effect.Alive == 0) return;
        Reserve(effect.Alive * 6);
        var particles = effect.Particles!;
        for (var i = 0; i < effect.Alive; i++)
        {
            ref readonly var p = ref particles[i];
            var life = effect.Lifetime > 0 ? Math.Clamp(p.Age / effect.Lifetime, 0f, 1f) : 1f;
            var half = 0.5f * (effect.StartSize + (effect.EndSize - effect.StartSize) * life);
            var color = Color.Lerp(effect.StartColor, effect.EndColor, life);
            var r = right * half;
            var u = up * half;
            if (effect.Stretch > 0 && StreakAxes(p.Position, p.Velocity, eye, half, effect.Stretch, out var along, out var across))
            {
                r = across;
                u = along;
            }
            AddQuad(p.Position - r - u, p.Position + r - u, p.Position + r + u, p.Position - r + u, color, color, color, color, soft: true);
        }
    }

    /// <summary>Half-axes of a streak along the velocity as seen from the eye; false when it flies straight at the eye or not at all.</summary>
    static bool StreakAxes(Vector3 position, Vector3 velocity, Vector3 eye, float half, float stretch, out Vector3 along, out Vector3 across)
    {
        along = across = Vector3.Zero;
        var speed = velocity.Length();
        if (speed < 1e-4f) return false;
        var direction = velocity / speed;
        var side = Vector3.Cross(direction, eye - position);
        var sideLength = side.Length();
        if (sideLength < 1e-6f) return false;
        across = side / sideLength * half;
        along = direction * (half + 0.5f * speed * stretch);
        return true;
    }

    void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color ca, Color cb, Color cc, Color cd, bool soft)
    {
        var n = VertexCount;
        positions[n] = a; colors[n] = ca;
        positions[n + 1] = b; colors[n + 1] = cb;
        positions[n + 2] = c; colors[n + 2] = cc;
        positions[n + 3] = a; colors[n + 3] = ca;
        positions[n + 4] = c; colors[n + 4] = cc;
        positions[n + 5] = d; colors[n + 5] = cd;
        if (soft)
        {
            uvs[n] = new Vector2(0, 0);
            uvs[n + 1] = new Vector2(1, 0);
            uvs[n + 2] = new Vector2(1, 1);
            uvs[n + 3] = new Vector2(0, 0);
            uvs[n + 4] = new Vector2(1, 1);
            uvs[n + 5] = new Vector2(0, 1);
        }
        else
        {
            for (var k = 0; k < 6; k++) uvs[n + k] = SolidUv;
        }
        VertexCount = n + 6;
    }

    void Reserve(int more)
    {
        var needed = VertexCount + more;
        if (needed <= positions.Length) return;
        var size = positions.Length;
        while (size < needed) size *= 2;
        Array.Resize(ref positions, size);
        Array.Resize(ref colors, size);
        Array.Resize(ref uvs, size);
    }
}
