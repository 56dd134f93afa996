namespace Gridbrawl.Bench;

/// <summary>One named measurement; Program finds every implementation and runs the ones asked for.</summary>
public interface IBenchmark
{
    /// <summary>Short name used on the command line, e.g. "engine".</summary>
    string Name { get; }

    /// <summary>Runs the measurement and prints its figures to standard output.</summary>
    void Run();
}
