using Vessa.Core;

namespace Korvane.Services.Config;

/// <summary>Sample decision that only says it ran.</summary>
public sealed class DecisionB : Decision
{
    public override void Execute() => V.Log("Test decision B.");
}
