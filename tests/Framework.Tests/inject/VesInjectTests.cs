/*
 * Exercises how a bootstrapper component sets up the static VesInject entry point, and how that
 * entry point fails when it holds an unsuitable injector or none. Adding Boot to a scene object
 * runs Configure, which records the container it is given in Seen and registers Shared there; the
 * first test then compares both with what VesInject exposes and injects. Seen and Shared live in
 * per-world storage instead of plain statics, so the tests reach them through Boot without holding
 * the component.
 */
using Framework.Tests;
using Gridbrawl.Platform;
using Vessa.Inject;

namespace Vessa.Tests.Inject;

public sealed class VesInjectTests : FrameworkFixture
{

    public sealed class Registry
    {
    }

    public sealed class Consumer
    {
        [Inject]
        public Registry? Registry;

        [Inject]
        public IServiceLocator? Locator;
    }

    /// <summary>Holds the container a boot saw, once per world.</summary>
    public sealed class Box
    {
        public IInjectContainer? Container;
    }

    public sealed class Boot : VesAbstractBootstrapper
    {
        public static Registry Shared => Gridbrawl.Tests.PerWorld<Boot, Registry>.Current;

        public static IInjectContainer? Seen
        {
            get => Gridbrawl.Tests.PerWorld<Boot, Box>.Current.Container;
            set => Gridbrawl.Tests.PerWorld<Boot, Box>.Current.Container = value;
        }

        protected override void Configure(IInjectContainer aContainer)
        {
            Seen = aContainer;
            aContainer.RegisterSingleton(Shared);
        }
    }

    /// <summary>
    /// Implements IInjector only, so it can be installed as the injector but cannot be cast to
    /// IInjectContainer.
    /// </summary>
    private sealed class NotAContainer : IInjector
    {
        public object Inject(Type aType, object aObject) => aObject;

        public T Inject<T>(object aObject) => (T)aObject;
    }

    [Fact]
    public void TheBootstrapperInstallsAFreshContainerAndConfiguresItWhenCreated()
    {
        // Cleared first, so a non-null value below proves that this AddComponent ran Configure.
        Boot.Seen = null;
        var holder = new SceneObject("Game");
        holder.AddComponent<Boot>();

        Assert.NotNull(Boot.Seen);
        Assert.Same(Boot.Seen, VesInject.Injector);
        Assert.Same(Boot.Seen, VesInject.Container);

        var consumer = VesInject.Inject(new Consumer());
        Assert.Same(Boot.Shared, consumer.Registry);
        // Configure registers just the Registry, so the container itself must answer for
        // IServiceLocator.
        Assert.Same(Boot.Seen, consumer.Locator);

        // A second bootstrapper starts over with a new container.
        new SceneObject("Again").AddComponent<Boot>();
        // Seen now holds the second container; the consumer still keeps the first one, which makes
        // it the value to compare.
        Assert.NotSame(consumer.Locator, VesInject.Injector);
    }

    [Fact]
    public void ContainerFailsWithACastErrorForAPlainInjectorAndInjectNeedsAnInjector()
    {
        VesInject.SetInjector(new NotAContainer());
        Assert.Throws<InvalidCastException>(() => VesInject.Container);

        // Setting null is accepted; the error comes at the next Inject.
        VesInject.SetInjector(null);
        Assert.Throws<InvalidOperationException>(() => VesInject.Inject(new Consumer()));
    }
}
