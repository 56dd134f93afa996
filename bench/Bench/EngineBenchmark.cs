using Gridbrawl.Platform;
using Vessa.Core;

namespace Gridbrawl.Bench;

/// <summary>Cost of one execute pass over 100 systems, and of the delayed-call countdown; both must not allocate.</summary>
public sealed class EngineBenchmark : IBenchmark
{
    private const int Systems = 100;
    private const int Passes = 1_000_000;

    public string Name => "engine";

    private sealed class Counter : ISystem, IExecuteSystem
    {
        public long Count { get; private set; }

        public void AddedToEngine()
        {
        }

        public void RemovedFromEngine()
        {
        }

        public void Execute() => Count++;
    }

    public void Run()
    {
        var scenario = new VesScenario("Bench");
        for (var i = 0; i < Systems; i++)
        {
            scenario.Add(new Counter(), i % 7);
        }

        Measure.Report($"execute pass over {Systems} systems", Run(scenario.Execute, Passes));

        // Calls far in the future: every pass counts all of them down and fires none.
        var delayed = VesDelayed.Scenario;
        delayed.Clear();
        for (var i = 0; i < Systems; i++)
        {
            VesDelayed.Call(1e9f, static () => { });
        }

        Time.BeginFrame(1f / 60f);
        Measure.Report($"delayed-call pass over {Systems} pending calls", Run(delayed.Execute, Passes));
        delayed.Clear();
    }

    /// <summary>Measures after half a second of warm-up, so the figures are of fully optimised code, not the first JIT tier.</summary>
    private static (double NanosPerCall, double BytesPerCall) Run(Action aAction, int aIterations)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.ElapsedMilliseconds < 500)
        {
            for (var i = 0; i < 10_000; i++)
            {
                aAction();
            }
        }

        return Measure.Run(aAction, aIterations);
    }
}
