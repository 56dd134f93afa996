namespace Korvane.Shell.Transitions;

/// <summary>A completion event or callback of the <see cref="TransitionView"/>.</summary>
public delegate void TransitionDelegate();
