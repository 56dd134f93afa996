namespace Vessa.Tasks;

/// <summary>One step of a <see cref="VesTaskManager"/> queue.</summary>
public interface ITask
{
    /// <summary>When true, a cycled manager drops the step after its first run instead of requeueing it.</summary>
    bool IgnoreCycle { get; set; }

    /// <summary>Runs the step once; true when it is finished.</summary>
    bool Execute();

    /// <summary>Drops the stored function and arguments.</summary>
    void Release();
}
