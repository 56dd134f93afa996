namespace Gridbrawl.Platform;

/// <summary>
/// Marks a non-public field or property that scene files and data assets may set by name, like
/// a public field. Designers' tuning values that the code keeps private carry it.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true, AllowMultiple = false)]
public sealed class EditorFieldAttribute : Attribute
{
}
