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

        Measure.Report($"execute pass over {Systems} systems", Measure.RunWarm(scenario.Execute, Passes));

        // Calls far in the future: every pass counts all of them down and fires none.
        var delayed = VesDelayed.Scenario;
        delayed.Clear();
        for (var i = 0; i < Systems; i++)
        {
            VesDelayed.Call(1e9f, static () => { });
        }

        Time.BeginFrame(Time.DefaultFrameDelta);
        Measure.Report($"delayed-call pass over {Systems} pending calls", Measure.RunWarm(delayed.Execute, Passes));
        delayed.Clear();
    }
}
