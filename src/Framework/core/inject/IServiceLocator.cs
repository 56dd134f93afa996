namespace Vessa.Inject;

/// <summary>Lookup side of the container: the object bound to a type and key.</summary>
public interface IServiceLocator
{
    T Resolve<T>(string? aKey = null);

    object Resolve(Type aType, string? aKey = null);
}
