using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Gridbrawl.Platform;
using Vessa.Inject;
using Vessa.Pools;
using Vessa.Tasks;

namespace Vessa.Core;

/// <summary>Starting the framework's process-wide state over, for hosts that run many sessions in one process.</summary>
public partial class VesEngine
{
    /// <summary>Runs once, when the framework is first used: from then on every host reset starts the framework over too.</summary>
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Registering with the host when the layer loads is the point: no caller has to remember it.")]
    internal static void RegisterResetStep() => GameHost.AddResetStep(ResetState);

    /// <summary>
    /// Forgets everything the framework keeps per process: a new empty root scenario, an empty
    /// entity registry, no delayed calls or task managers (the next use adds fresh scenarios to
    /// the new root), no injector, no pools, an unseeded random generator and the log defaults.
    /// Nothing of the old state is called back: no system is deinitialized, no entity event is
    /// raised, no task manager completes.
    /// </summary>
    internal static void ResetState()
    {
        s_scenario = new VesScenario("Systems");

        // Unhooked, so a component added to an old entity later cannot reach the new families.
        for (var i = 0; i < Entities.Count; i++)
        {
            var entity = Entities[i];
            entity.EventComponentAdded -= ComponentAddedHandler;
            entity.EventComponentRemoved -= ComponentRemovedHandler;
            entity.ForgetEngine();
        }

        Entities.Clear();
        Families.Clear();
        FamilyOrder.Clear();

        VesDelayed.ResetState();
        VesTaskManager.ResetState();
        VesPool.ResetState();
        VesInject.SetInjector(null);
        VesRandom.ResetState();
        V.ResetState();
    }
}
