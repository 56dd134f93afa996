/*
 * Checks VesInjectContainer: binding by type and key, filling members marked with Inject, and the
 * errors for bad requests. The small nested classes each offer the container one situation, such
 * as a hidden field, an overridden property or a missing constructor. Most tests build their own
 * container, register or inject, and then look at the resulting objects or the exception message.
 * Failure tests often resolve again afterwards, to see what a failed call left behind.
 */
using Framework.Tests;
using Gridbrawl.Platform;
using Vessa.Inject;

namespace Vessa.Tests.Inject;

// On the fixture because the warning test reads the log: the log's levels belong to the world, and
// without a fresh one a level left by an earlier test would silence the warning.
public sealed class VesInjectContainerTests : FrameworkFixture
{
    public interface IWeapon
    {
    }

    /// <summary>
    /// Counts its constructions and has a marked field, so a test can tell both how many were made
    /// and whether one was injected.
    /// </summary>
    public sealed class Sword : IWeapon
    {
        /// <summary>
        /// The count sits in a per-world slot instead of a plain static field, so it belongs to the
        /// host of the running test.
        /// </summary>
        public static int Created
        {
            get => Gridbrawl.Tests.PerWorld<Sword, int>.Slot.Value;
            set => Gridbrawl.Tests.PerWorld<Sword, int>.Slot.Value = value;
        }

        public Sword() => Created++;

        [Inject]
        public IServiceLocator? Locator;
    }

    public sealed class Bow : IWeapon
    {
    }

    /// <summary>
    /// Holds one member for each case of the scan: a marked property, marked public fields with and
    /// without a key, an unmarked field, and marked fields that are not public.
    /// </summary>
    public sealed class Armory
    {
        public string Order { get; private set; } = "";

        [Inject]
        public IWeapon? Weapon
        {
            get => null;
            // Appending, not assigning, makes a second call visible as "PP". A null LocatorField
            // at this point means the property was filled before the field.
            set => Order += LocatorField == null ? "P before F" : "P";
        }

        [Inject]
        public IServiceLocator? LocatorField;

        [Inject("b")]
        public IWeapon? Keyed;

        public IServiceLocator? Unmarked;

#pragma warning disable CS0649 // Only the container could set these, and it must not.
        [Inject]
        private IServiceLocator? _hidden;

        [Inject]
        internal IServiceLocator? InternalField;
#pragma warning restore CS0649

        public IServiceLocator? Hidden => _hidden;
    }

    /// <summary>
    /// The base half of the inheritance tests: one marked field, and a marked virtual property that
    /// Derived overrides without repeating the mark.
    /// </summary>
    public class Base
    {
        [Inject]
        public IServiceLocator? FromBase;

        [Inject]
        public virtual IServiceLocator? Overridden { get; set; }
    }

    public sealed class Derived : Base
    {
        [Inject]
        public IServiceLocator? FromDerived;

        // The mark is inherited from the base declaration.
        public override IServiceLocator? Overridden { get; set; }
    }

    /// <summary>
    /// Filling its field needs another instance of the same class, so resolving it can't finish.
    /// </summary>
    public sealed class SelfNeeding
    {
        [Inject]
        public SelfNeeding? Me;
    }

    public sealed class NoDefaultConstructor
    {
        public NoDefaultConstructor(int aValue) => Value = aValue;

        public int Value { get; }
    }

    public sealed class Plain
    {
    }

    [Fact]
    public void TheContainerResolvesItselfAsTheServiceLocator()
    {
        var container = new VesInjectContainer();
        Assert.Same(container, container.Resolve<IServiceLocator>());
        // No key and the empty key reach the same binding.
        Assert.Same(container, container.Resolve<IServiceLocator>(""));
    }

    [Fact]
    public void ASingletonBindingSharesOneInjectedInstanceAndAPlainBindingMakesNewOnes()
    {
        var shared = new VesInjectContainer();
        shared.RegisterSingleton<IWeapon, Sword>();
        // Zeroed after the registration, so the count of 1 below shows that the instance is made
        // by the first Resolve and not by RegisterSingleton.
        Sword.Created = 0;
        var first = shared.Resolve<IWeapon>();
        Assert.Same(first, shared.Resolve<IWeapon>());
        Assert.Equal(1, Sword.Created);
        Assert.Same(shared, Assert.IsType<Sword>(first).Locator);

        var plain = new VesInjectContainer();
        plain.Register<IWeapon, Sword>();
        var a = plain.Resolve<IWeapon>();
        var b = plain.Resolve<IWeapon>();
        Assert.NotSame(a, b);
        Assert.Same(plain, ((Sword)a).Locator);
    }

    [Fact]
    public void ASingletonGivenAsAnInstanceIsReturnedUnchangedAndNeverInjected()
    {
        var container = new VesInjectContainer();
        var sword = new Sword();
        container.RegisterSingleton(sword);
        Assert.Same(sword, container.Resolve<Sword>());
        // Sword's field is marked, so null here proves that the given instance skipped injection.
        Assert.Null(sword.Locator);
    }

    [Fact]
    public void KeyedBindingsResolveByKeyAndAMissingKeyNamesKeyAndType()
    {
        var container = new VesInjectContainer();
        container.Register<IWeapon, Sword>("a");
        container.Register<IWeapon, Bow>("b");

        Assert.IsType<Bow>(container.Resolve<IWeapon>("b"));
        Assert.IsType<Sword>(container.Resolve<IWeapon>("a"));

        // IWeapon has bindings, only not under the empty key, so the message gives the key and the
        // full type name. The key prints as nothing between two backticks.
        var error = Assert.Throws<VesInjectException>(() => container.Resolve<IWeapon>());
        Assert.Equal(
            "There is no implementation registered with the key `` for the type `" + typeof(IWeapon).FullName + "`.",
            error.Message);
        error = Assert.Throws<VesInjectException>(() => container.Resolve<IWeapon>("c"));
        Assert.Equal(
            "There is no implementation registered with the key `c` for the type `" + typeof(IWeapon).FullName + "`.",
            error.Message);
    }

    [Fact]
    public void AnUnregisteredTypeIsReportedByItsShortName()
    {
        // With no binding of IWeapon under any key, the message is a different one and uses the
        // short name.
        var container = new VesInjectContainer();
        var error = Assert.Throws<VesInjectException>(() => container.Resolve<IWeapon>());
        Assert.Equal("The type `IWeapon` is not registered.", error.Message);
    }

    [Fact]
    public void InjectionFillsPublicMarkedFieldsBeforePropertiesAndLeavesTheRestAlone()
    {
        var container = new VesInjectContainer();
        // Armory asks for IWeapon twice: Keyed takes the Bow under "b", and the Weapon property
        // takes the Sword without a key.
        container.RegisterSingleton<IWeapon, Bow>("b");
        container.RegisterSingleton<IWeapon>(new Sword());
        var armory = new Armory();

        // The property setter records "P"; the field is already set when it runs.
        var result = container.Inject<Armory>(armory);

        Assert.Same(armory, result);
        Assert.Same(container, armory.LocatorField);
        Assert.IsType<Bow>(armory.Keyed);
        Assert.Equal("P", armory.Order);
        Assert.Null(armory.Unmarked);
        Assert.Null(armory.Hidden);
        Assert.Null(armory.InternalField);
    }

    [Fact]
    public void TheScanListsMarkedFieldsThenPropertiesInDeclarationOrder()
    {
        // Weapon is declared first in Armory but lands in its own list, as fields and properties
        // are kept apart. The false and null passed in come back as IsSingleton and Instance.
        var data = VesInjectContainer.TypeData.Create(typeof(Armory), false, null);
        Assert.Equal(["LocatorField", "Keyed"], data.Fields.Select(f => f.Field.Name));
        Assert.Equal(["Weapon"], data.Properties.Select(p => p.Property.Name));
        Assert.Equal("b", data.Fields[1].Mark.Key);
        Assert.False(data.IsSingleton);
        Assert.Null(data.Instance);
    }

    [Fact]
    public void InjectingThroughTheBaseTypeFillsOnlyTheBaseMembers()
    {
        var container = new VesInjectContainer();
        var viaBase = new Derived();
        // The type argument picks the members, not the object's own class, so FromDerived stays
        // null. Overridden is still set, because the call goes through the virtual setter to
        // Derived's property.
        container.Inject<Base>(viaBase);
        Assert.Same(container, viaBase.FromBase);
        Assert.Same(container, viaBase.Overridden);
        Assert.Null(viaBase.FromDerived);

        var direct = new Derived();
        container.Inject<Derived>(direct);
        Assert.Same(container, direct.FromBase);
        Assert.Same(container, direct.FromDerived);
        Assert.Same(container, direct.Overridden);
    }

    [Fact]
    public void AnInjectedClassIsAutoRegisteredSoRegisteringItLaterFails()
    {
        var container = new VesInjectContainer();
        var sword = container.Inject<Sword>(new Sword());
        Assert.Same(container, sword.Locator);

        // The auto-registration binds the class to itself, per request.
        Assert.NotSame(container.Resolve<Sword>(), container.Resolve<Sword>());

        // Injecting has already bound Sword to itself, so this second binding is refused. The
        // inner exception may be any kind of ArgumentException.
        var error = Assert.Throws<VesInjectException>(() => container.RegisterSingleton<Sword>());
        Assert.Equal("Register type is failed!", error.Message);
        Assert.IsType<ArgumentException>(error.InnerException, exactMatch: false);
    }

    [Fact]
    public void DuplicateRegistrationsFailAndLeaveTheEarlierBindingsAsTheyWere()
    {
        var container = new VesInjectContainer();
        container.Register<IWeapon, Sword>("a");

        // Same requested type and key.
        var error = Assert.Throws<VesInjectException>(() => container.Register<IWeapon, Bow>("a"));
        Assert.Equal("Register type is failed!", error.Message);
        Assert.NotNull(error.InnerException);
        Assert.IsType<Sword>(container.Resolve<IWeapon>("a"));

        // Same concrete type under a new key: the new key must not stay bound.
        Assert.Throws<VesInjectException>(() => container.RegisterSingleton<IWeapon, Sword>("c"));
        Assert.Throws<VesInjectException>(() => container.Resolve<IWeapon>("c"));
        // Sword already serves as the implementation behind key "a", so it can't be registered as
        // itself either. The Resolve that follows shows that no binding for Sword was left by the
        // attempt.
        Assert.Throws<VesInjectException>(() => container.Register<Sword>());
        Assert.Throws<VesInjectException>(() => container.Resolve<Sword>());
    }

    [Fact]
    public void AFailedMemberStopsTheInjectionWithTheMissingTypeNamed()
    {
        var container = new VesInjectContainer();
        var armory = new Armory();
        // Fields are filled in the order LocatorField, Keyed, and Keyed fails for want of an
        // IWeapon. What was set before stays set, and the Weapon property is never reached, so
        // Order is still empty.
        var error = Assert.Throws<VesInjectException>(() => container.Inject<Armory>(armory));
        Assert.Equal("The type `IWeapon` is not registered.", error.Message);
        Assert.Same(container, armory.LocatorField);
        Assert.Equal("", armory.Order);
    }

    [Fact]
    public void ASelfDependentTypeFailsClearlyInsteadOfRecursingForever()
    {
        var container = new VesInjectContainer();
        container.RegisterSingleton<SelfNeeding>();
        var error = Assert.Throws<VesInjectException>(() => container.Resolve<SelfNeeding>());
        Assert.Contains(typeof(SelfNeeding).FullName!, error.Message, StringComparison.Ordinal);

        // Nothing half-made is kept: the next request fails the same way.
        Assert.Throws<VesInjectException>(() => container.Resolve<SelfNeeding>());
    }

    [Fact]
    public void ATypeWithoutAParameterlessConstructorFailsWithTheCause()
    {
        var container = new VesInjectContainer();
        // Registering succeeds; the missing constructor only shows when Resolve tries to create
        // the object.
        container.Register<NoDefaultConstructor>();
        var error = Assert.Throws<VesInjectException>(() => container.Resolve<NoDefaultConstructor>());
        Assert.Contains(typeof(NoDefaultConstructor).FullName!, error.Message, StringComparison.Ordinal);
        Assert.IsType<MissingMethodException>(error.InnerException);
    }

    [Fact]
    public void ANullInstanceIsAnEmptyReferenceNotAMadeUpObject()
    {
        var container = new VesInjectContainer();
        container.RegisterSingleton<Plain>(null!);

        // Plain could be constructed without arguments, so null shows that the container keeps to
        // the registered instance. The only sign of trouble is the warning in the log.
        Assert.Null(container.Resolve<Plain>());
        Assert.True(Log.Contains(LogLevel.Warning, "`Plain` is registered without an instance"));
    }

    [Fact]
    public void InjectRejectsAnObjectOfAnotherType()
    {
        var container = new VesInjectContainer();
        // The mismatch surfaces as a plain ArgumentException, not wrapped in a VesInjectException;
        // Assert.Throws accepts only the exact type.
        Assert.Throws<ArgumentException>(() => container.Inject<Sword>(new Bow()));
    }
}
