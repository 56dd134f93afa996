namespace Vessa.Tasks;

/// <summary>Who steps a task manager.</summary>
public enum UpdateMode
{
    /// <summary>The shared task-manager scenario, once a frame.</summary>
    Auto = 0,

    /// <summary>The owner, by calling <see cref="VesTaskManager.Execute"/>.</summary>
    Manual = 1,
}
