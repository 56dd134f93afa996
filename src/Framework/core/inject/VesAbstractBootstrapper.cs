using Gridbrawl.Platform;

namespace Vessa.Inject;

/// <summary>
/// Host component that sets up injection: when the host creates it, it makes a new container,
/// installs it as <see cref="VesInject"/>'s injector and lets the application register its
/// shared objects in <see cref="Configure"/>, before anything else needs them.
/// </summary>
public abstract class VesAbstractBootstrapper : Component
{
    /// <summary>Registers the application's shared objects.</summary>
    protected abstract void Configure(IInjectContainer aContainer);

    // Sealed so that a subclass cannot skip the container set-up; Configure is its hook.
    protected sealed override void OnCreated()
    {
        var container = new VesInjectContainer();
        VesInject.SetInjector(container);
        Configure(container);
    }
}
