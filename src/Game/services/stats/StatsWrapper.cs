using System.Collections;
using System.Globalization;
using System.Text;
using Gridbrawl.Platform;
using Vessa.Core;

namespace Korvane;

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

    private static readonly List<IAdapter> Adapters = [];
    private static readonly List<ITracker> Trackers = [];
    private static readonly List<ICurrencyTracker> CurrencyTrackers = [];
    private static readonly List<IUserProperty> UserProperties = [];
    private static readonly List<PendingItem> Queued = [];
    private static readonly StringBuilder JoinBuilder = new(64);

    private static StatsWrapper? s_current;
    private static StatsSettings? s_settings;
    private static bool s_isReady;

    /// <summary>Raised once, when the wrapper becomes ready.</summary>
    public event Action? EventReady;

    /// <summary>The component while it exists.</summary>
    public static StatsWrapper? Current => s_current;

    /// <summary>True once every adapter reported ready; from then on events go straight to the trackers.</summary>
    public static bool IsReady => s_isReady;

    public static string Version => VersionText;

    /// <summary>The settings asset, loaded on first use; null (reported) when it cannot be loaded.</summary>
    public static StatsSettings? Settings
    {
        get
        {
            if (s_settings is null)
            {
                Setup();
            }

            V.Assert(s_settings is null, "Can't load StatsSettings!", Sender, null, true);
            return s_settings;
        }
    }

    /// <summary>The events queued before readiness, oldest first.</summary>
    internal static IReadOnlyList<PendingItem> PendingList => Queued;

    public static void Track<T>(T aId)
        where T : struct, Enum => TrackBoxed(aId);

    public static void Track<T, TValue>(T aId, string aName, TValue aValue)
        where T : struct, Enum
    {
        if (!s_isReady)
        {
            Pending(aId, aName, aValue);
            return;
        }

        for (var i = 0; i < Trackers.Count; i++)
        {
            Trackers[i].Track(aId, aName, aValue);
        }

        V.Verbose(string.Format(CultureInfo.InvariantCulture, "Sent <b>{0}</b> ({1}={2})", aId.ToString(), aName, aValue), Sender);
    }

    /// <summary>Reports an event with properties; a null array counts as no properties, so neither the replay nor the log line trips over it.</summary>
    public static void Track<T>(T aId, KeyValuePair<string, string>[] aProperties)
        where T : struct, Enum => TrackBoxed(aId, aProperties ?? []);

    public static void Pending<T>(T aId)
        where T : struct, Enum => Queued.Add(new PendingItem(aId, null));

    /// <summary>Queues the pair as a one-element property array, the value as invariant text.</summary>
    public static void Pending<T, TValue>(T aId, string aName, TValue aValue)
        where T : struct, Enum =>
        Queued.Add(new PendingItem(aId, [new KeyValuePair<string, string>(aName, TextOf(aValue))]));

    public static void Pending<T>(T aId, KeyValuePair<string, string>[] aProperties)
        where T : struct, Enum => Queued.Add(new PendingItem(aId, aProperties ?? []));

    /// <summary>Reports spending to the currency trackers registered now; never queued.</summary>
    public static void Spent(string aItemName, int aCost, string aCurrency)
    {
        for (var i = 0; i < CurrencyTrackers.Count; i++)
        {
            CurrencyTrackers[i].Spent(aItemName, aCost, aCurrency);
        }

        V.Verbose(string.Format(CultureInfo.InvariantCulture, "Spent: {0} ({1}) on <b>{2}</b>.", aCost, aCurrency, aItemName), Sender);
    }

    /// <summary>Reports a user property to the adapters registered now; never queued.</summary>
    public static void SetUserProperty(string aKey, string aValue)
    {
        for (var i = 0; i < UserProperties.Count; i++)
        {
            UserProperties[i].SetUserProperty(aKey, aValue);
        }

        V.Verbose("SetUserProperty: `" + aKey + "`=`" + aValue + "`", Sender);
    }

    /// <summary>The first registered adapter with this id, or null.</summary>
    public static IAdapter? GetAdapter(AdapterId aAdapterId)
    {
        for (var i = 0; i < Adapters.Count; i++)
        {
            if (Adapters[i].Id == aAdapterId)
            {
                return Adapters[i];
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

        Adapters.Add(adapter);
        if (instance is ITracker tracker)
        {
            Trackers.Add(tracker);
        }

        if (instance is ICurrencyTracker currencyTracker)
        {
            CurrencyTrackers.Add(currencyTracker);
        }

        if (instance is IUserProperty userProperty)
        {
            UserProperties.Add(userProperty);
        }
    }

    /// <summary>Forgets adapters, queue, readiness and settings; part of the services' reset when the host starts over.</summary>
    internal static void ResetState()
    {
        Adapters.Clear();
        Trackers.Clear();
        CurrencyTrackers.Clear();
        UserProperties.Clear();
        Queued.Clear();
        s_current = null;
        s_settings = null;
        s_isReady = false;
    }

    protected override void OnCreated()
    {
        s_current = this;

        // With no adapters the routine finishes right here, before the adapters are initialized.
        StartRoutine(WaitForInitialization());
        InitializeAdapters();
    }

    protected override void OnDestroyed()
    {
        if (s_current == this)
        {
            s_current = null;
        }
    }

    private static void TrackBoxed(Enum aId)
    {
        if (!s_isReady)
        {
            Queued.Add(new PendingItem(aId, null));
            return;
        }

        for (var i = 0; i < Trackers.Count; i++)
        {
            Trackers[i].Track(aId);
        }

        V.Verbose("Sent <b>" + aId.ToString() + "</b>.", Sender);
    }

    private static void TrackBoxed(Enum aId, KeyValuePair<string, string>[] aProperties)
    {
        if (!s_isReady)
        {
            Queued.Add(new PendingItem(aId, aProperties));
            return;
        }

        for (var i = 0; i < Trackers.Count; i++)
        {
            Trackers[i].Track(aId, aProperties);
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
                        JoinBuilder.Append(',');
                    }

                    JoinBuilder.Append(aProperties[i].Key).Append('=').Append(aProperties[i].Value);
                }

                joined = JoinBuilder.ToString();
            }
            finally
            {
                JoinBuilder.Clear();
            }

            V.Verbose("Sent <b>" + aId.ToString() + "</b> (" + joined + ")", Sender);
        }
    }

    private static void ApplyPending()
    {
        if (!s_isReady || Queued.Count == 0)
        {
            return;
        }

        // A copy, so that a tracker which tracks again while being replayed cannot disturb the walk.
        var items = new List<PendingItem>(Queued);
        Queued.Clear();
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
            s_settings = Assets.Load<StatsSettings>(SettingsPath);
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
        for (var i = 0; i < Adapters.Count; i++)
        {
            Adapters[i].Initialize();
        }
    }

    private IEnumerator WaitForInitialization()
    {
        var count = Adapters.Count;
        for (var i = 0; i < count; i++)
        {
            // One adapter at a time: a later one that is ready early does not end the wait.
            while (i < Adapters.Count && !Adapters[i].IsReady)
            {
                yield return null;
            }
        }

        s_isReady = true;
        ApplyPending();
        EventReady?.Invoke();
    }
}
