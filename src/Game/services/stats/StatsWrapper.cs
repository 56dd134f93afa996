using System.Collections;
using System.Globalization;
using System.Text;
using Gridbrawl.Platform;
using Vessa.Core;

namespace Korvane.Services.Stats;

/// <summary>
/// The one place the app reports analytics through. Every call fans out to the registered
/// adapters; events tracked before every adapter is ready are queued and replayed in order.
/// The state is static so callers use the class without holding the component, which lives on
/// a service object of the start scene for the whole run.
/// </summary>
public sealed class StatsWrapper : Component
{
    private const string Sender = "[StatsWrapper]";
    private const string VersionText = "2.0";
    private const string SettingsPath = "Korvane/StatsSettings";

    /// <summary>Raised once, when the wrapper becomes ready.</summary>
    public event Action? EventReady;

    /// <summary>The component while it exists.</summary>
    public static StatsWrapper? Current => S.Current;

    /// <summary>True once every adapter reported ready; from then on events go straight to the trackers.</summary>
    public static bool IsReady => S.IsReady;

    public static string Version => VersionText;

    /// <summary>The settings asset, loaded on first use; null (reported) when it cannot be loaded.</summary>
    public static StatsSettings? Settings
    {
        get
        {
            if (S.Settings is null)
            {
                Setup();
            }

            V.Assert(S.Settings is null, "Can't load StatsSettings!", Sender, null, true);
            return S.Settings;
        }
    }

    /// <summary>The events queued before readiness, oldest first.</summary>
    internal static IReadOnlyList<PendingItem> PendingList => S.Queued;

    public static void Track<T>(T aId)
        where T : struct, Enum => TrackBoxed(aId);

    public static void Track<T, TValue>(T aId, string aName, TValue aValue)
        where T : struct, Enum
    {
        if (!S.IsReady)
        {
            Pending(aId, aName, aValue);
            return;
        }

        for (var i = 0; i < S.Trackers.Count; i++)
        {
            S.Trackers[i].Track(aId, aName, aValue);
        }

        V.Verbose(string.Format(CultureInfo.InvariantCulture, "Sent <b>{0}</b> ({1}={2})", aId.ToString(), aName, aValue), Sender);
    }

    /// <summary>Reports an event with properties; a null array counts as no properties, so neither the replay nor the log line trips over it.</summary>
    public static void Track<T>(T aId, KeyValuePair<string, string>[] aProperties)
        where T : struct, Enum => TrackBoxed(aId, aProperties ?? []);

    public static void Pending<T>(T aId)
        where T : struct, Enum => S.Queued.Add(new PendingItem(aId, null));

    /// <summary>Queues the pair as a one-element property array, the value as invariant text.</summary>
    public static void Pending<T, TValue>(T aId, string aName, TValue aValue)
        where T : struct, Enum =>
        S.Queued.Add(new PendingItem(aId, [new KeyValuePair<string, string>(aName, TextOf(aValue))]));

    public static void Pending<T>(T aId, KeyValuePair<string, string>[] aProperties)
        where T : struct, Enum => S.Queued.Add(new PendingItem(aId, aProperties ?? []));

    /// <summary>Reports spending to the currency trackers registered now; never queued.</summary>
    public static void Spent(string aItemName, int aCost, string aCurrency)
    {
        for (var i = 0; i < S.CurrencyTrackers.Count; i++)
        {
            S.CurrencyTrackers[i].Spent(aItemName, aCost, aCurrency);
        }

        V.Verbose(string.Format(CultureInfo.InvariantCulture, "Spent: {0} ({1}) on <b>{2}</b>.", aCost, aCurrency, aItemName), Sender);
    }

    /// <summary>Reports a user property to the adapters registered now; never queued.</summary>
    public static void SetUserProperty(string aKey, string aValue)
    {
        for (var i = 0; i < S.UserProperties.Count; i++)
        {
            S.UserProperties[i].SetUserProperty(aKey, aValue);
        }

        V.Verbose("SetUserProperty: `" + aKey + "`=`" + aValue + "`", Sender);
    }

    /// <summary>The first registered adapter with this id, or null.</summary>
    public static IAdapter? GetAdapter(AdapterId aAdapterId)
    {
        for (var i = 0; i < S.Adapters.Count; i++)
        {
            if (S.Adapters[i].Id == aAdapterId)
            {
                return S.Adapters[i];
            }
        }

        return null;
    }

    /// <summary>
    /// Adds an adapter of type <typeparamref name="T"/>. Register before the wrapper's component is
    /// created: readiness waits only for the adapters present at that moment.
    /// </summary>
    internal static void Register<T>()
        where T : class, new()
    {
        var instance = new T();
        if (instance is not IAdapter adapter)
        {
            V.Assert(true, "Adapter " + typeof(T).Name + " not implements the IAdapter interface.", Sender);
            return;
        }

        S.Adapters.Add(adapter);
        if (instance is ITracker tracker)
        {
            S.Trackers.Add(tracker);
        }

        if (instance is ICurrencyTracker currencyTracker)
        {
            S.CurrencyTrackers.Add(currencyTracker);
        }

        if (instance is IUserProperty userProperty)
        {
            S.UserProperties.Add(userProperty);
        }
    }

    protected override void OnCreated()
    {
        S.Current = this;

        // With no adapters the routine finishes right here, before the adapters are initialized.
        StartRoutine(WaitForInitialization());
        InitializeAdapters();
    }

    protected override void OnDestroyed()
    {
        if (S.Current == this)
        {
            S.Current = null;
        }
    }

    private static void TrackBoxed(Enum aId)
    {
        if (!S.IsReady)
        {
            S.Queued.Add(new PendingItem(aId, null));
            return;
        }

        for (var i = 0; i < S.Trackers.Count; i++)
        {
            S.Trackers[i].Track(aId);
        }

        V.Verbose("Sent <b>" + aId.ToString() + "</b>.", Sender);
    }

    private static void TrackBoxed(Enum aId, KeyValuePair<string, string>[] aProperties)
    {
        if (!S.IsReady)
        {
            S.Queued.Add(new PendingItem(aId, aProperties));
            return;
        }

        for (var i = 0; i < S.Trackers.Count; i++)
        {
            S.Trackers[i].Track(aId, aProperties);
        }

        // The joined text is the costly part, so it is built only when the line will be written.
        if (V.verbosity == Verbosity.Verbose)
        {
            string joined;
            try
            {
                for (var i = 0; i < aProperties.Length; i++)
                {
                    if (i > 0)
                    {
                        S.JoinBuilder.Append(',');
                    }

                    S.JoinBuilder.Append(aProperties[i].Key).Append('=').Append(aProperties[i].Value);
                }

                joined = S.JoinBuilder.ToString();
            }
            finally
            {
                S.JoinBuilder.Clear();
            }

            V.Verbose("Sent <b>" + aId.ToString() + "</b> (" + joined + ")", Sender);
        }
    }

    private static void ApplyPending()
    {
        if (!S.IsReady || S.Queued.Count == 0)
        {
            return;
        }

        // A copy, so that a tracker which tracks again while being replayed cannot disturb the walk.
        var items = new List<PendingItem>(S.Queued);
        S.Queued.Clear();
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.properties is not null)
            {
                TrackBoxed(item.id, item.properties);
            }
            else
            {
                TrackBoxed(item.id);
            }
        }
    }

    private static void Setup()
    {
        try
        {
            S.Settings = Assets.Load<StatsSettings>(SettingsPath);
        }
        catch (Exception e)
        {
            V.Error(string.Format(CultureInfo.InvariantCulture, "Error getting Settings: {0}", e.Message), Sender);
        }
    }

    private static string TextOf<TValue>(TValue aValue) =>
        Convert.ToString(aValue, CultureInfo.InvariantCulture) ?? string.Empty;

    private static void InitializeAdapters()
    {
        for (var i = 0; i < S.Adapters.Count; i++)
        {
            S.Adapters[i].Initialize();
        }
    }

    private IEnumerator WaitForInitialization()
    {
        var count = S.Adapters.Count;
        for (var i = 0; i < count; i++)
        {
            // One adapter at a time: a later one that is ready early does not end the wait.
            while (i < S.Adapters.Count && !S.Adapters[i].IsReady)
            {
                yield return null;
            }
        }

        S.IsReady = true;
        ApplyPending();
        EventReady?.Invoke();
    }

    private static State S => HostWorld.Current.Get<State>();

    /// <summary>One world's adapters, trackers, queue and readiness.</summary>
    private sealed class State : IWorldState<State>
    {
        internal StatsWrapper? Current;
        internal StatsSettings? Settings;
        internal bool IsReady;
        internal readonly List<IAdapter> Adapters = [];
        internal readonly List<ITracker> Trackers = [];
        internal readonly List<ICurrencyTracker> CurrencyTrackers = [];
        internal readonly List<IUserProperty> UserProperties = [];
        internal readonly List<PendingItem> Queued = [];
        internal readonly StringBuilder JoinBuilder = new(64);

        public static State Create(HostWorld aWorld) => new();
    }
}
