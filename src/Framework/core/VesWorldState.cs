using System.Text;
using Gridbrawl.Platform;
using Vessa.Inject;
using Vessa.Pools;
using Vessa.Tasks;

namespace Vessa.Core;

/// <summary>
/// What the framework keeps once per host world: the root scenario, the entity registry, the
/// shared delayed-call and task-manager scenarios, the injector, the pools, the random source
/// and the log settings. A new world gets a fresh set, the random source seeded from the
/// world's seed, so nobody resets or reseeds the framework by hand.
/// </summary>
internal sealed class VesWorldState : IWorldState<VesWorldState>
{
    private VesWorldState(int aSeed) => Random = new Random(aSeed);

    /// <summary>The framework's state in the current world.</summary>
    internal static VesWorldState Current => HostWorld.Current.Get<VesWorldState>();

    internal VesScenario Scenario { get; set; } = new("Systems");

    internal Dictionary<Type, IFamily> Families { get; } = [];

    internal List<VesEntity> Entities { get; } = [];

    internal List<IFamily> FamilyOrder { get; } = [];

    internal VesDelayedCallScenario? DelayedScenario { get; set; }

    internal VesTaskManagerScenario? TaskScenario { get; set; }

    internal IInjector? Injector { get; set; }

    internal List<VesPoolContainer> Pools { get; } = [];

    internal Transform? PoolParent { get; set; }

    internal Random Random { get; set; }

    internal Verbosity Verbosity { get; set; } = Verbosity.Normal;

    internal Verbosity EditorVerbosity { get; set; } = Verbosity.Normal;

    internal bool IsLogEnabled { get; set; } = true;

    internal bool StripHtmlTags { get; set; }

    internal StringBuilder LineBuilder { get; } = new(256);

    public static VesWorldState Create(HostWorld aWorld) => new(aWorld.Seed);
}
