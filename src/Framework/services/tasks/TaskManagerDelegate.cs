namespace Vessa.Tasks;

/// <summary>A handler of a task manager event; receives the manager that raised it.</summary>
public delegate void TaskManagerDelegate(VesTaskManager aTaskManager);
