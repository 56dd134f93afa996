namespace Gridbrawl.Platform;

/// <summary>
/// A set of physics layers (0 to 31) as a 32-bit mask: bit n stands for layer n. Queries take
/// one to say which colliders they may see. Converts to and from a plain integer, so data files
/// and designers can write the raw mask.
/// </summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    public LayerMask(int aValue) => Value = aValue;

    /// <summary>The raw mask.</summary>
    public int Value { get; }

    /// <summary>Every layer.</summary>
    public static LayerMask Everything => new(-1);

    /// <summary>No layer.</summary>
    public static LayerMask Nothing => new(0);

    /// <summary>The mask of the given layers; numbers outside 0 to 31 are ignored.</summary>
    public static LayerMask FromLayers(params ReadOnlySpan<int> aLayers)
    {
        var value = 0;
        for (var i = 0; i < aLayers.Length; i++)
        {
            var layer = aLayers[i];
            if (layer is >= 0 and <= 31)
            {
                value |= 1 << layer;
            }
        }

        return new LayerMask(value);
    }

    /// <summary>True when layer <paramref name="aLayer"/> is in the set (false for numbers outside 0 to 31).</summary>
    public bool Contains(int aLayer) => aLayer is >= 0 and <= 31 && (Value & (1 << aLayer)) != 0;

    /// <summary>This set plus one layer.</summary>
    public LayerMask With(int aLayer) => aLayer is >= 0 and <= 31 ? new LayerMask(Value | (1 << aLayer)) : this;

    /// <summary>This set without one layer.</summary>
    public LayerMask Without(int aLayer) => aLayer is >= 0 and <= 31 ? new LayerMask(Value & ~(1 << aLayer)) : this;

    public static implicit operator LayerMask(int aValue) => new(aValue);

    public static implicit operator int(LayerMask aMask) => aMask.Value;

    public static LayerMask operator |(LayerMask aLeft, LayerMask aRight) => new(aLeft.Value | aRight.Value);

    public static LayerMask operator &(LayerMask aLeft, LayerMask aRight) => new(aLeft.Value & aRight.Value);

    public static bool operator ==(LayerMask aLeft, LayerMask aRight) => aLeft.Value == aRight.Value;

    public static bool operator !=(LayerMask aLeft, LayerMask aRight) => aLeft.Value != aRight.Value;

    /// <summary>Named form of the implicit conversion from an integer.</summary>
    public static LayerMask FromInt32(int aValue) => new(aValue);

    /// <summary>Named form of the implicit conversion to an integer.</summary>
    public int ToInt32() => Value;

    /// <summary>Named form of the | operator.</summary>
    public static LayerMask BitwiseOr(LayerMask aLeft, LayerMask aRight) => aLeft | aRight;

    /// <summary>Named form of the &amp; operator.</summary>
    public static LayerMask BitwiseAnd(LayerMask aLeft, LayerMask aRight) => aLeft & aRight;

    public bool Equals(LayerMask aOther) => Value == aOther.Value;

    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override int GetHashCode() => Value;

    public override string ToString() => $"LayerMask(0x{Value:X8})";
}
