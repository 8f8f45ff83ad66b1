namespace Spearfall.Platform.Physics;

/// <summary>A set of layers (0..31), one bit per layer, for ray casts and overlaps.</summary>
public readonly record struct LayerMask(uint Bits)
{
    public static readonly LayerMask All = new(uint.MaxValue);
    public static readonly LayerMask None = new(0);

    /// <summary>The mask holding exactly the given layers.</summary>
    public static LayerMask Of(params ReadOnlySpan<int> layers)
    {
        uint bits = 0;
        foreach (var layer in layers)
        {
            if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layers), layer, "A layer is 0..31.");
            bits |= 1u << layer;
        }
        return new LayerMask(bits);
    }

    public bool Contains(int layer) => (uint)layer <= 31 && (Bits & (1u << layer)) != 0;

    public LayerMask With(int layer) => this | Of(layer);
    public LayerMask Without(int layer) => new(Bits & ~Of(layer).Bits);

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Bits | b.Bits);
}
