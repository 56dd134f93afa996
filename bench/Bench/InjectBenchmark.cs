/*
 * Measures repeated injection into one target whose members cover concrete services, an interface
 * service and the container's locator, through both fields and properties. Run registers the
 * services, injects once, then times the same call.
 */
using Vessa.Inject;

namespace Gridbrawl.Bench;

/// <summary>Cost of injecting one object with five marked members into a warm container (scan cached).</summary>
public sealed class InjectBenchmark : IBenchmark
{
    private const int Iterations = 1_000_000;

    public string Name => "inject";

    public sealed class ServiceA
    {
    }

    public sealed class ServiceB
    {
    }

    public sealed class ServiceC
    {
    }

    public interface IServiceD
    {
    }

    public sealed class ServiceD : IServiceD
    {
    }

    public sealed class Target
    {
        [Inject]
        public ServiceA? A;

        [Inject]
        public ServiceB? B;

        [Inject]
        public ServiceC? C;

        [Inject]
        public IServiceD? D { get; set; }

        [Inject]
        public IServiceLocator? Locator { get; set; }
    }

    public void Run()
    {
        var container = new VesInjectContainer();
        container.RegisterSingleton(new ServiceA());
        container.RegisterSingleton(new ServiceB());
        container.RegisterSingleton<ServiceC>();
        container.RegisterSingleton<IServiceD, ServiceD>();
        var target = new Target();
        // This first injection pays for the member scan, leaving the timed calls with the cached
        // one.
        container.Inject<Target>(target);

        // The same target is refilled on every call, so no target allocation enters the byte
        // count.
        Measure.Report("inject 5 members (3 fields, 2 properties), warm container", Measure.RunWarm(() => container.Inject<Target>(target), Iterations));
    }
}
