namespace Platform.Physics;

/// <summary>
/// A set of physics layers (0 to 31) as one bit each. Converts to and from its integer value so
/// authored masks and hand-written ones mix freely.
/// </summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    public LayerMask(int value) => Value = value;

    public int Value { get; }

    public static LayerMask Everything => new(-1);

    public static LayerMask Nothing => new(0);

    /// <summary>A mask holding exactly the given layers; numbers outside 0..31 are rejected.</summary>
    public static LayerMask FromLayers(params ReadOnlySpan<int> layers)
    {
        int value = 0;
        for (int i = 0; i < layers.Length; i++) value |= Bit(layers[i]);
        return new LayerMask(value);
    }

    public bool Contains(int layer) => layer is >= 0 and <= 31 && (Value & (1 << layer)) != 0;

    public LayerMask With(int layer) => new(Value | Bit(layer));

    public LayerMask Without(int layer) => new(Value & ~Bit(layer));

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    public bool Equals(LayerMask other) => Value == other.Value;

    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override int GetHashCode() => Value;

    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;

    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;

    public override string ToString() => "0x" + Value.ToString("X8", System.Globalization.CultureInfo.InvariantCulture);

    private static int Bit(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Physics layers are numbered 0 to 31.");
        return 1 << layer;
    }
}
