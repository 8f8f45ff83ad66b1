using Spearfall.Platform.Collections;
using Spearfall.Platform.Frame;
using Spearfall.Platform.Physics;

namespace Spearfall.Platform.Rendering;

/// <summary>The live trails, particle effects and blob shadows, advanced once per frame just before drawing.</summary>
internal sealed class Effects
{
    // Room for a fight with a thousand spears about (some 300 trails and 520 shadows on at once), so
    // that none of these grows in the middle of play.
    public readonly SwapList<TrailRenderer, TrailRenderer.SlotAccess> Trails = new(512);
    public readonly TrailPointPool TrailPoints = new();
    public readonly SwapList<ParticleEffect, ParticleEffect.SlotAccess> Particles = new(64);
    public readonly SwapList<BlobShadow, BlobShadow.SlotAccess> Shadows = new(1024);
    uint seeds = 0x9E3779B9u;

    public void Advance(FrameTime time)
    {
        foreach (var trail in Trails) trail.Advance(time.Now);
        foreach (var effect in Particles) effect.Advance(time.Delta);
    }

    /// <summary>Finds the ground under every shadow; only worth it for a frame that is drawn.</summary>
    public void PlaceShadows(PhysicsWorld physics)
    {
        foreach (var shadow in Shadows) shadow.Place(physics);
    }

    /// <summary>A fresh, never-zero seed; the same order of effects gets the same seeds in every run.</summary>
    public uint NextSeed()
    {
        seeds = seeds * 1664525u + 1013904223u;
        return seeds | 1u;
    }
}
