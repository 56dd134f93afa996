namespace Vessa.Core;

/// <summary>
/// The static front of the framework: the current world's root scenario "Systems" that the
/// host's frame and physics hooks drive, with every operation forwarded to it. The entity registry lives in
/// the other part of this class.
/// </summary>
public partial class VesEngine
{
    // Instances exist only so a system can hold a reference to "the engine"; all state is the world's.
    public VesEngine()
    {
    }

    /// <summary>The root scenario; replacing it swaps every pass of the application at once.</summary>
    public static VesScenario Scenario
    {
        get => VesWorldState.Current.Scenario;
        set
        {
            V.Assert(value is null, "Root scenario can't be null.", "[VesEngine]");
            if (value is not null)
            {
                VesWorldState.Current.Scenario = value;
            }
        }
    }

    public static T Add<T>(int aPriority)
        where T : ISystem, new() => Scenario.Add<T>(aPriority);

    public static ISystem Add(ISystem aSystem, int aPriority) => Scenario.Add(aSystem, aPriority);

    public static T? Remove<T>()
        where T : class => Scenario.Remove<T>();

    public static ISystem Remove(ISystem aSystem) => Scenario.Remove(aSystem);

    public static T? Get<T>()
        where T : class => Scenario.Get<T>();

    public static void Initialize() => Scenario.Initialize();

    public static void Deinitialize() => Scenario.Deinitialize();

    public static void Execute() => Scenario.Execute();

    public static void ExecuteFixed() => Scenario.ExecuteFixed();

    public static void Cleanup() => Scenario.Cleanup();

    public static void Disable() => Scenario.Disable();

    public static void Enable() => Scenario.Enable();

    public static void Reset() => Scenario.Reset();
}
