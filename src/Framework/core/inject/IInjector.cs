namespace Vessa.Inject;

/// <summary>Fills the marked members of an existing object.</summary>
public interface IInjector
{
    /// <summary>Fills the members that <paramref name="aType"/> declares as injectable; returns <paramref name="aObject"/>.</summary>
    object Inject(Type aType, object aObject);

    /// <summary>Fills the injectable members of the static type <typeparamref name="T"/>; returns the object as a <typeparamref name="T"/>.</summary>
    T Inject<T>(object aObject);
}
