namespace Vessa.Tasks;

/// <summary>The one-shot callback run when a task manager's queue has run out.</summary>
public delegate void TaskManagerCompleteDelegate();
