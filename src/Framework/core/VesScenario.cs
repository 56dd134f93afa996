namespace Vessa.Core;

/// <summary>The base of every concrete scenario: a named group of prioritised systems.</summary>
public class VesScenario : VesBaseScenario
{
    public VesScenario(string aName)
        : base(aName)
    {
    }
}
