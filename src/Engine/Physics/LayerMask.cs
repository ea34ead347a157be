namespace Breachpoint.Engine.Physics;

/// <summary>A set of physics layers (0-31) as bits; converts to and from int freely.</summary>
public readonly struct LayerMask
{
    /// <summary>Every layer.</summary>
    public const int Everything = ~0;

    /// <summary>Same as <see cref="Everything"/>.</summary>
    public const int All = ~0;

    public const int Nothing = 0;

    public int Value { get; }

    public LayerMask(int value) => Value = value;

    /// <summary>The mask of the given layers.</summary>
    public static int GetMask(params ReadOnlySpan<int> layers)
    {
        int mask = 0;
        foreach (int layer in layers)
        {
            if (layer < 0 || layer > 31) throw new ArgumentOutOfRangeException(nameof(layers), layer, "a layer must be 0-31");
            mask |= 1 << layer;
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;

    public bool Contains(int layer) => Contains(Value, layer);

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    public override string ToString() => $"0x{Value:X8}";
}
