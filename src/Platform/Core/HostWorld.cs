using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Gridbrawl.Platform;

/// <summary>
/// Everything one running game owns: clock, scene graph, physics, input, UI scene, tweens,
/// routines, assets, store, random sources, log sinks, and the layers' own state (framework
/// registries, game services, singletons) in typed slots. The static facades game code calls
/// (<see cref="Time"/>, <see cref="PointerInput"/>, <see cref="GameHost"/>, the framework's
/// engine, the singletons) forward to <see cref="Current"/>, the world of the running thread, so
/// several worlds (tests side by side, balance battles on every core) live in one process.
/// </summary>
public sealed class HostWorld
{
    // The one piece of static mutable state: which world the running thread works in, so every
    // static facade reaches it without each call passing it along.
    [ThreadStatic]
    private static HostWorld? s_current;

    private object?[] _slots = new object?[32];

    /// <summary>
    /// A new world, complete: an empty active scene, a fresh clock and input, the given store (in
    /// memory when null), both random sources seeded from <paramref name="aSeed"/> (0 picks one
    /// from the clock), the layers' templates available and their state fresh. It does not become
    /// current until <see cref="MakeCurrent"/>.
    /// </summary>
    public HostWorld(KeyValueStore? aPrefs = null, int aSeed = 0)
    {
        Seed = ResolveSeed(aSeed);
        Random = new HostRandom.State(Seed);
        Prefs = aPrefs ?? new KeyValueStore();
    }

    /// <summary>The world of the running thread; a thread that never chose one gets a fresh one.</summary>
    public static HostWorld Current
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => s_current ?? EnterNew();
    }

    /// <summary>The seed both random sources started from.</summary>
    public int Seed { get; }

    /// <summary>The player's key-value store; in memory until a data folder is given.</summary>
    public KeyValueStore Prefs { get; set; }

    internal World Components { get; } = new();

    internal Time.State Clock { get; } = new();

    internal PointerInput.State Pointer { get; } = new();

    internal KeyInput.State Keys { get; } = new();

    internal Screen.State Screen { get; } = new();

    internal AppInfo.State App { get; } = new();

    internal HostLog.State Log { get; } = new();

    internal HostRandom.State Random { get; }

    internal Physics.State Physics { get; } = new();

    internal TweenRunner Tweens { get; } = new();

    internal SceneManager.State Scenes { get; } = new();

    internal Assets.State Assets { get; } = new();

    internal UiScene.State Ui { get; } = new();

    internal GameHost.State Host { get; } = new();

    // Widgets and renderers are the many (every label, every part of a fighter): room for a
    // screenful of them from the start, so a world's lists never grow in the middle of play.
    internal LiveList<Camera> LiveCameras { get; } = new(64);

    internal LiveList<Light> LiveLights { get; } = new(64);

    internal LiveList<LineRenderer> LiveLines { get; } = new(64);

    internal LiveList<MeshRenderer> LiveRenderers { get; } = new(1024);

    internal LiveList<ParticleEffect> LiveParticles { get; } = new(64);

    internal LiveList<UiCamera> LiveUiCameras { get; } = new(64);

    internal LiveList<UiRoot> LiveUiRoots { get; } = new(64);

    internal LiveList<Widget> LiveWidgets { get; } = new(1024);

    /// <summary>Where the particle effects' own random sequences start, one after the other.</summary>
    internal uint ParticleSeed { get; set; } = 0x9E3779B9u;

    /// <summary>Waits handed back by the routines, for the next <see cref="Wait.Seconds"/>.</summary>
    internal Stack<WaitSeconds> WaitPool { get; } = new();

    /// <summary>Makes this the world of the running thread.</summary>
    public void MakeCurrent() => s_current = this;

    /// <summary>
    /// The state of type <typeparamref name="T"/> this world keeps for a layer above the host,
    /// made on first use (so a new world starts every layer fresh without anyone resetting it).
    /// </summary>
    public T Get<T>()
        where T : class, IWorldState<T>
    {
        var index = WorldSlot<T>.Index;
        var slots = _slots;
        if ((uint)index < (uint)slots.Length && slots[index] is { } found)
        {
            return Unsafe.As<T>(found);
        }

        return Create<T>(index);
    }

    private T Create<T>(int aIndex)
        where T : class, IWorldState<T>
    {
        if (aIndex >= _slots.Length)
        {
            Array.Resize(ref _slots, Math.Max(aIndex + 1, _slots.Length * 2));
        }

        var state = T.Create(this);
        _slots[aIndex] = state;
        return state;
    }

    /// <summary>The seed itself, or for 0 one picked from the clock: the one place a seed comes from the clock.</summary>
    [SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "Asking for no fixed seed means taking one from the clock, here only.")]
    internal static int ResolveSeed(int aSeed) => aSeed != 0 ? aSeed : Environment.TickCount;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static HostWorld EnterNew()
    {
        var world = new HostWorld();
        s_current = world;
        return world;
    }
}
