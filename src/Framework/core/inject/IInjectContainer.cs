namespace Vessa.Inject;

/// <summary>Registration side of the container: binds requested types to concrete types or instances.</summary>
public interface IInjectContainer
{
    /// <summary>Binds <typeparamref name="T"/> to itself; every request makes a new instance.</summary>
    void Register<T>()
        where T : class;

    /// <summary>Binds <typeparamref name="TInterface"/> under <paramref name="aKey"/> to a new <typeparamref name="TClass"/> per request.</summary>
    void Register<TInterface, TClass>(string? aKey = null)
        where TClass : class, TInterface;

    /// <summary>Binds <typeparamref name="T"/> to one shared instance, created on the first request.</summary>
    void RegisterSingleton<T>()
        where T : class;

    /// <summary>Binds <typeparamref name="T"/> under <paramref name="aKey"/> to the given shared instance.</summary>
    void RegisterSingleton<T>(T aInstance, string? aKey = null)
        where T : class;

    /// <summary>Binds <typeparamref name="TInterface"/> under <paramref name="aKey"/> to one shared <typeparamref name="TClass"/>, created on the first request.</summary>
    void RegisterSingleton<TInterface, TClass>(string? aKey = null)
        where TClass : class, TInterface;
}
