namespace Vessa.Json;

/// <summary>The one-byte kind marker in front of every item of the binary document form.</summary>
public enum VesJSONBinaryTag
{
    Array = 1,
    Object = 2,
    Value = 3,
    IntValue = 4,
    DoubleValue = 5,
    BoolValue = 6,
    FloatValue = 7,
}
