using Gridbrawl.Platform;
using Vessa.Core;

namespace Vessa.Inject;

/// <summary>
/// The current world's access to the injector that the bootstrapper created, so controllers and views
/// can fill their own marked members with <c>VesInject.Inject&lt;T&gt;(this)</c>.
/// </summary>
public static class VesInject
{
    /// <summary>The current injector, or null before a bootstrapper has run.</summary>
    public static IInjector? Injector => VesWorldState.Current.Injector;

    /// <summary>The current injector as a container; an injector that is not one fails with a cast error.</summary>
    public static IInjectContainer Container => (IInjectContainer)RequireInjector();

    public static void SetInjector(IInjector? aInjector) => VesWorldState.Current.Injector = aInjector;

    /// <summary>Fills the members that <typeparamref name="T"/> marks for injection; returns the object.</summary>
    public static T Inject<T>(T aObject) => RequireInjector().Inject<T>(aObject!);

    /// <summary>The same as <see cref="Inject{T}"/> for a host component.</summary>
    public static T InjectMono<T>(T aObject)
        where T : Component => RequireInjector().Inject<T>(aObject);

    private static IInjector RequireInjector() =>
        Injector ?? throw new InvalidOperationException("No injector is set: a bootstrapper creates one when the host creates it.");
}
