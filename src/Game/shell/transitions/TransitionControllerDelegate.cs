namespace Korvane.Shell.Transitions;

/// <summary>A completion event or callback of the <see cref="TransitionController"/>.</summary>
public delegate void TransitionControllerDelegate();
