using System.Reflection;
using Vessa.Core;

namespace Vessa.Inject;

/// <summary>
/// The application's dependency-injection container: bindings from a requested type and key to
/// a concrete type, per-request or shared instances, and filling of members marked with
/// <see cref="InjectAttribute"/>. Each type is scanned once; an injection then walks the cached
/// member lists. Main thread only.
/// </summary>
public class VesInjectContainer : IInjectContainer, IServiceLocator, IInjector
{
    private const string RegisterFailed = "Register type is failed!";

    // Requested type -> (key, "" for none -> concrete type).
    private readonly Dictionary<Type, Dictionary<string, Type>> _types;

    // Concrete type -> scan result and shared instance.
    private readonly Dictionary<Type, TypeData> _typeDatas;

    // Types being constructed right now, so a dependency cycle fails instead of recursing forever.
    private readonly HashSet<Type> _creating = [];

    public VesInjectContainer()
    {
        _types = [];
        _typeDatas = [];
        Register(typeof(IServiceLocator), typeof(IServiceLocator), TypeData.Create(typeof(IServiceLocator), true, this, true), null);
    }

    public virtual void Register<T>()
        where T : class =>
        Register(null, typeof(T), TypeData.Create(typeof(T), false, null), null);

    public virtual void Register<TInterface, TClass>(string? aKey = null)
        where TClass : class, TInterface =>
        Register(typeof(TInterface), typeof(TClass), TypeData.Create(typeof(TClass), false, null), aKey);

    public virtual void RegisterSingleton<T>()
        where T : class =>
        Register(null, typeof(T), TypeData.Create(typeof(T), true, null), null);

    /// <summary>
    /// Binds <typeparamref name="T"/> to <paramref name="aInstance"/>, which is returned as it is
    /// and never injected by the container. A null instance is bound as an empty reference:
    /// members resolving it are set to null rather than to a made-up object.
    /// </summary>
    public virtual void RegisterSingleton<T>(T aInstance, string? aKey = null)
        where T : class
    {
        if (aInstance == null)
        {
            V.Warning("`" + typeof(T).Name + "` is registered without an instance; members injected with it stay empty.", "[VesInject]");
        }

        Register(null, typeof(T), TypeData.Create(typeof(T), true, aInstance, true), aKey);
    }

    public virtual void RegisterSingleton<TInterface, TClass>(string? aKey = null)
        where TClass : class, TInterface =>
        Register(typeof(TInterface), typeof(TClass), TypeData.Create(typeof(TClass), true, null), aKey);

    public virtual T Resolve<T>(string? aKey = null) => (T)Resolve(typeof(T), aKey);

    public virtual object Resolve(Type aType, string? aKey = null)
    {
        ArgumentNullException.ThrowIfNull(aType);
        if (!_types.TryGetValue(aType, out var keys))
        {
            throw new VesInjectException("The type `" + aType.Name + "` is not registered.");
        }

        if (!keys.TryGetValue(aKey ?? string.Empty, out var concrete))
        {
            throw new VesInjectException(
                $"There is no implementation registered with the key `{aKey}` for the type `{aType.FullName}`.");
        }

        var data = _typeDatas[concrete];
        if (!data.IsSingleton)
        {
            return Setup(concrete);
        }

        if (data.Instance == null && !data.IsInstanceGiven)
        {
            data.Instance = Setup(concrete);
        }

        return data.Instance!;
    }

    public virtual object Inject(Type aType, object aObject)
    {
        ArgumentNullException.ThrowIfNull(aType);
        ArgumentNullException.ThrowIfNull(aObject);
        if (!aType.IsInstanceOfType(aObject))
        {
            throw new ArgumentException($"The object of type `{aObject.GetType().FullName}` is not a `{aType.FullName}`.", nameof(aObject));
        }

        var data = GetTypeData(aType);
        var fields = data.FieldArray;
        for (var i = 0; i < fields.Length; i++)
        {
            var (mark, field) = fields[i];
            field.SetValue(aObject, Resolve(field.FieldType, mark.Key));
        }

        var properties = data.PropertyArray;
        for (var i = 0; i < properties.Length; i++)
        {
            var (mark, property) = properties[i];
            property.SetValue(aObject, Resolve(property.PropertyType, mark.Key));
        }

        return aObject;
    }

    public virtual T Inject<T>(object aObject) => (T)Inject(typeof(T), aObject);

    private TypeData GetTypeData(Type aType)
    {
        if (!_typeDatas.TryGetValue(aType, out var data))
        {
            data = TypeData.Create(aType, false, null);
            Register(null, aType, data, null);
        }

        return data;
    }

    private object Setup(Type aType)
    {
        if (!_creating.Add(aType))
        {
            throw new VesInjectException($"Cannot create `{aType.FullName}`: it depends on itself through its injected members.");
        }

        try
        {
            object instance;
            try
            {
                instance = Activator.CreateInstance(aType)!;
            }
            catch (Exception e) when (e is MissingMethodException or MemberAccessException or TargetInvocationException
                                          or ArgumentException or NotSupportedException)
            {
                throw new VesInjectException($"Cannot create `{aType.FullName}` with a parameterless constructor.", e);
            }

            return Inject(aType, instance);
        }
        finally
        {
            _creating.Remove(aType);
        }
    }

    private void Register(Type? aInterfaceType, Type aType, TypeData aTypeData, string? aKey)
    {
        var requested = aInterfaceType ?? aType;
        var key = aKey ?? string.Empty;
        var addedKeys = false;
        try
        {
            if (!_types.TryGetValue(requested, out var keys))
            {
                keys = new Dictionary<string, Type>(StringComparer.Ordinal) { { key, aType } };
                _types.Add(requested, keys);
                addedKeys = true;
            }
            else
            {
                keys.Add(key, aType);
            }

            try
            {
                _typeDatas.Add(aType, aTypeData);
            }
            catch
            {
                // Leave no half registration behind: the binding made above goes again.
                if (addedKeys)
                {
                    _types.Remove(requested);
                }
                else
                {
                    keys.Remove(key);
                }

                throw;
            }
        }
        catch (ArgumentException e)
        {
            throw new VesInjectException(RegisterFailed, e);
        }
    }

    /// <summary>What the container knows about one concrete type: its marked members and its shared instance.</summary>
    public sealed class TypeData
    {
        private TypeData(bool aIsSingleton, object? aInstance, bool aIsInstanceGiven,
            (InjectAttribute, FieldInfo)[] aFields, (InjectAttribute, PropertyInfo)[] aProperties)
        {
            IsSingleton = aIsSingleton;
            Instance = aInstance;
            IsInstanceGiven = aIsInstanceGiven;
            FieldArray = aFields;
            PropertyArray = aProperties;
        }

        /// <summary>The shared instance of a singleton; null until given or first created.</summary>
        public object? Instance { get; internal set; }

        /// <summary>Marked public instance properties, in the order the type lists them.</summary>
        public IReadOnlyList<(InjectAttribute Mark, PropertyInfo Property)> Properties => PropertyArray;

        /// <summary>Marked public instance fields, in the order the type lists them.</summary>
        public IReadOnlyList<(InjectAttribute Mark, FieldInfo Field)> Fields => FieldArray;

        /// <summary>One shared instance (true) or a new instance per request (false).</summary>
        public bool IsSingleton { get; }

        // A singleton registered with an instance (even a null one) is never created by the container.
        internal bool IsInstanceGiven { get; }

        internal (InjectAttribute Mark, FieldInfo Field)[] FieldArray { get; }

        internal (InjectAttribute Mark, PropertyInfo Property)[] PropertyArray { get; }

        /// <summary>Scans <paramref name="aType"/>'s public instance fields, then properties (inherited ones included), for the mark.</summary>
        public static TypeData Create(Type aType, bool aIsSingleton, object? aInstance) =>
            Create(aType, aIsSingleton, aInstance, aInstance != null);

        internal static TypeData Create(Type aType, bool aIsSingleton, object? aInstance, bool aIsInstanceGiven)
        {
            ArgumentNullException.ThrowIfNull(aType);
            var fields = new List<(InjectAttribute, FieldInfo)>();
            foreach (var field in aType.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (FirstMark(field) is { } mark)
                {
                    fields.Add((mark, field));
                }
            }

            var properties = new List<(InjectAttribute, PropertyInfo)>();
            foreach (var property in aType.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                if (FirstMark(property) is { } mark)
                {
                    properties.Add((mark, property));
                }
            }

            return new TypeData(aIsSingleton, aInstance, aIsInstanceGiven, [.. fields], [.. properties]);
        }

        // Attribute.GetCustomAttributes also finds marks on overridden base properties, which
        // MemberInfo.GetCustomAttributes ignores for properties.
        private static InjectAttribute? FirstMark(MemberInfo aMember)
        {
            var marks = Attribute.GetCustomAttributes(aMember, typeof(InjectAttribute), true);
            return marks.Length > 0 ? (InjectAttribute)marks[0] : null;
        }
    }
}
