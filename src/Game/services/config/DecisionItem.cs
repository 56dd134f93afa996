namespace Korvane.Services.Config;

/// <summary>One decision of an A/B test: the key the test's value selects, and what to run for it.</summary>
public sealed class DecisionItem
{
    public string key = string.Empty;
    public Decision? decision;
}
