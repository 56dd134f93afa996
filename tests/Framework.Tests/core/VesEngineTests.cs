/*
 * Checks that the static `VesEngine` facade passes its operations on to the root scenario and that
 * this root cannot be set to null. A system that counts its calls is added through the facade,
 * driven through the passes, and then compared with the expected totals.
 */
using Gridbrawl.Platform;
using Vessa.Core;

namespace Framework.Tests.Core;

public sealed class VesEngineTests : FrameworkFixture
{
    /// <summary>
    /// Keeps one counter per pass, so a facade method forwarding to the wrong pass would upset the
    /// totals.
    /// </summary>
    private sealed class Counter : ISystem, IExecuteSystem, IExecuteFixedSystem, IInitializeSystem, ICleanupSystem
    {
        public int Executed { get; private set; }

        public int Fixed { get; private set; }

        public int Initialized { get; private set; }

        public int CleanedUp { get; private set; }

        public void AddedToEngine()
        {
        }

        public void RemovedFromEngine()
        {
        }

        public void Execute() => Executed++;

        public void ExecuteFixed() => Fixed++;

        public void Initialize() => Initialized++;

        public void Cleanup() => CleanedUp++;
    }

    [Fact]
    public void FacadeForwardsEveryOperationToTheRootScenario()
    {
        var counter = VesEngine.Add<Counter>(0);
        Assert.Same(counter, VesEngine.Scenario.Get<Counter>());
        Assert.Same(counter, VesEngine.Get<Counter>());

        VesEngine.Execute();
        VesEngine.ExecuteFixed();
        VesEngine.Initialize();
        VesEngine.Cleanup();
        // The `Execute` that follows falls between `Disable` and `Enable` and is not counted, so
        // three calls give a total of 2.
        VesEngine.Disable();
        VesEngine.Execute();
        VesEngine.Enable();
        VesEngine.Execute();

        Assert.Equal((2, 1, 1, 1), (counter.Executed, counter.Fixed, counter.Initialized, counter.CleanedUp));
        Assert.Same(counter, VesEngine.Remove<Counter>());
        Assert.Null(VesEngine.Get<Counter>());
    }

    [Fact]
    public void RootCannotBeReplacedByNull()
    {
        var root = VesEngine.Scenario;

        // The setter ignores null and logs one error, so the old root stays in use.
        VesEngine.Scenario = null!;

        Assert.Same(root, VesEngine.Scenario);
        Assert.Equal(1, Log.Count(LogLevel.Error));
    }
}
