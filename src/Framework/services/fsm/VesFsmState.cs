using Gridbrawl.Platform;

namespace Vessa.Fsm;

/// <summary>
/// Base of every state of a <see cref="VesFsmAgent"/>. A state lives on its own child object
/// of the agent; only the current state's object is active.
/// </summary>
public abstract class VesFsmState : Component
{
    /// <summary>Called once while the agent builds its states; <paramref name="aAgentObject"/> is the agent's own object.</summary>
    public virtual void Create(SceneObject aAgentObject)
    {
    }

    /// <summary>The state becomes current.</summary>
    public virtual void Enter()
    {
    }

    /// <summary>Once per frame while the state is current.</summary>
    public virtual void Execute()
    {
    }

    /// <summary>The state stops being current.</summary>
    public virtual void Exit()
    {
    }
}
