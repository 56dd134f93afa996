namespace Gridbrawl.Platform;

/// <summary>One value of the key-value store: its type and the field that holds it.</summary>
internal readonly record struct StoreEntry(StoreEntry.ValueKind Kind, int Int, float Float, string? Text)
{
    public static StoreEntry Of(int aValue) => new(ValueKind.Int, aValue, 0f, null);

    public static StoreEntry Of(float aValue) => new(ValueKind.Float, 0, aValue, null);

    public static StoreEntry Of(string aValue) => new(ValueKind.String, 0, 0f, aValue);

    public enum ValueKind : byte
    {
        Int,
        Float,
        String,
    }
}
