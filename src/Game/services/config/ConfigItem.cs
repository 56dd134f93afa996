namespace Korvane.Services.Config;

/// <summary>
/// One named remote value of <see cref="RemoteConfig"/>: a plain value, or an A/B test whose value
/// is the key of one of its decisions.
/// </summary>
public sealed class ConfigItem
{
    public RemoteConfig.Kind kind;

    /// <summary>Equals the name of the enumeration value that addresses the item.</summary>
    public string name = string.Empty;

    /// <summary>The value; for an A/B test the key of the default decision.</summary>
    public string defaultValue = string.Empty;

    public string comment = string.Empty;
    public bool isEditComment;
    public bool isOpened;
    public DecisionItem[] decisions = [];
}
