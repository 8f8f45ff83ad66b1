using System.Numerics;

namespace Spearfall.Platform.Rendering;

/// <summary>
/// The triangles of this frame's trails and particles, facing a given eye, in world space with one
/// colour per vertex. Rebuilt each frame into the same buffers, which only grow.
/// </summary>
internal sealed class EffectGeometry
{
    Vector3[] positions = new Vector3[1024];
    Color[] colors = new Color[1024];

    public int VertexCount { get; private set; }
    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, VertexCount);
    public ReadOnlySpan<Color> Colors => colors.AsSpan(0, VertexCount);

    /// <param name="eye">Where the camera is: ribbons turn their flat side toward it.</param>
    /// <param name="right">The camera's right axis, for the particles' squares.</param>
    /// <param name="up">The camera's up axis.</param>
    public void Build(Effects effects, double now, Vector3 eye, Vector3 right, Vector3 up)
    {
        VertexCount = 0;
        foreach (var trail in effects.Trails) AddTrail(trail, now, eye);
        foreach (var effect in effects.Particles) AddParticles(effect, right, up);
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
            if (i > 0) AddQuad(previous - previousSide, previous + previousSide, p + side, p - side, previousColor, previousColor, color, color);
            previous = p;
            previousSide = side;
            previousColor = color;
        }
    }

    void AddParticles(ParticleEffect effect, Vector3 right, Vector3 up)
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
            AddQuad(p.Position - r - u, p.Position + r - u, p.Position + r + u, p.Position - r + u, color, color, color, color);
        }
    }

    void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color ca, Color cb, Color cc, Color cd)
    {
        var n = VertexCount;
        positions[n] = a; colors[n] = ca;
        positions[n + 1] = b; colors[n + 1] = cb;
        positions[n + 2] = c; colors[n + 2] = cc;
        positions[n + 3] = a; colors[n + 3] = ca;
        positions[n + 4] = c; colors[n + 4] = cc;
        positions[n + 5] = d; colors[n + 5] = cd;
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
    }
}
