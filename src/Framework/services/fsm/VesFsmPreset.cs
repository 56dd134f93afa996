using System.Numerics;
using Gridbrawl.Platform;

namespace Vessa.Fsm;

/// <summary>
/// A data asset describing a state machine: its states (each made from a template), the
/// allowed transitions between them by state index, and named typed properties.
/// </summary>
public sealed class VesFsmPreset
{
    /// <summary>The asset's name, used when the agent reports a broken state item.</summary>
    public string name = string.Empty;

    public List<StateItem> states = [];
    public List<TransitionItem> transitions = [];

    /// <summary>Named values kept with the machine; the agent does not read them.</summary>
    public List<PropItem> properties = [];

    public enum PropKind
    {
        Bool = 0,
        Int = 1,
        Float = 2,
        Trigger = 3,
    }

    public struct StateItem
    {
        /// <summary>The state's name; the state's object is given it.</summary>
        public string name;

        /// <summary>The template whose copy, with its <see cref="VesFsmState"/>, is the state.</summary>
        public Template? prefab;

        /// <summary>Editor layout only.</summary>
        public Vector2 position;

        /// <summary>The state the agent starts in (the first flagged one).</summary>
        public bool isDefault;
    }

    public struct TransitionItem
    {
        public int fromStateIndex;
        public int toStateIndex;
    }

    public struct PropItem
    {
        public string name;
        public PropKind kind;
        public bool boolValue;
        public int intValue;
        public float floatValue;
    }
}
