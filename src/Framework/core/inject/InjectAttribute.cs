namespace Vessa.Inject;

/// <summary>
/// Marks a public instance field or property that the injection container fills, optionally
/// with the key of a keyed binding.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true, AllowMultiple = false)]
public sealed class InjectAttribute : Attribute
{
    public InjectAttribute()
    {
    }

    public InjectAttribute(string aKey) => Key = aKey;

    /// <summary>The binding key, or null for the unkeyed binding.</summary>
    public string? Key { get; }
}
