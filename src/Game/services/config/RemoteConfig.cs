using System.Globalization;
using Gridbrawl.Platform;
using Vessa.Core;

namespace Korvane.Services.Config;

/// <summary>
/// Named tuning values and A/B decisions of the app. Each value is an editor-set item of
/// <see cref="configs"/>, addressed by an enumeration value of the same name; a debug key
/// overrides an item's value for the rest of the process. No remote source is connected, so the
/// values are the items' defaults unless a debug key says otherwise. The component lives on a
/// service object of the start scene; the reading operations are static.
/// </summary>
public sealed class RemoteConfig : Component
{
    /// <summary>Whether an item is a plain value or an A/B test.</summary>
    public enum Kind
    {
        ABTest = 0,
        Config = 1,
    }

    private const string Sender = "[RemoteConfig]";

    // Kept in memory only: a debug override must not outlive the session that set it.

    /// <summary>The items, editor-set; empty by default.</summary>
    public ConfigItem[] configs = [];

    private Action? _configUpdateCallback;

    /// <summary>Raised each time fresh values arrive.</summary>
    public event Action? EventConfigUpdate;

    /// <summary>The component; null, with an assertion, before it has been created.</summary>
    public static RemoteConfig? Current
    {
        get
        {
            V.Assert(S.Current is null, "Not initialized yet!", Sender);
            return S.Current;
        }
    }

    /// <summary>Whether <see cref="Current"/> exists; asking before it does reports the same assertion.</summary>
    public static bool IsInitialized => Current is not null;

    /// <summary>The first item named like <paramref name="aConfigId"/>, or an empty A/B item (reported) when none is.</summary>
    public static ConfigItem GetConfigItem<T>(T aConfigId)
        where T : struct, Enum
    {
        var current = Current;
        if (current is null)
        {
            return new ConfigItem();
        }

        var name = aConfigId.ToString();
        var items = current.configs ?? [];
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i] is { } item && string.Equals(item.name, name, StringComparison.Ordinal))
            {
                return item;
            }
        }

        V.Error(string.Format(CultureInfo.InvariantCulture, "Can't find `{0}` test! ({1})", name, -1), Sender);
        return new ConfigItem();
    }

    /// <summary>The value as text: the debug key when one is set, else the item's default.</summary>
    public static string GetConfig<T>(T aConfigId)
        where T : struct, Enum
    {
        var item = GetConfigItem(aConfigId);
        if (item.kind != Kind.Config)
        {
            V.Warning(
                string.Format(CultureInfo.InvariantCulture, "Requesting `{0}` as config value but it's a `{1}` value.", aConfigId.ToString(), item.kind.ToString()),
                Sender);
        }

        return KeyOf(aConfigId.ToString(), item);
    }

    /// <summary>
    /// Splits the value at <paramref name="aSeparator"/> into <paramref name="aResult"/>, which the
    /// caller sizes; a value with another number of parts is reported and leaves the array as it was.
    /// </summary>
    public static void GetConfig<T>(T aConfigId, char aSeparator, string[] aResult)
        where T : struct, Enum
    {
        var parts = SplitFor(aConfigId, aSeparator, aResult);
        if (parts is not null)
        {
            Array.Copy(parts, aResult, parts.Length);
        }
    }

    /// <summary>The value as a decimal integer, or -1 when it is not one.</summary>
    public static int GetConfigAsInt<T>(T aConfigId)
        where T : struct, Enum => TryParse(GetConfig(aConfigId), out var value) ? value : -1;

    /// <summary>
    /// Splits the value into <paramref name="aResult"/>, pre-filled by the caller with fallbacks:
    /// each part that is an integer replaces the element at its place, any other part leaves it.
    /// A value with another number of parts is reported and changes nothing.
    /// </summary>
    public static void GetConfigAsInt<T>(T aConfigId, char aSeparator, int[] aResult)
        where T : struct, Enum
    {
        var parts = SplitFor(aConfigId, aSeparator, aResult);
        if (parts is null)
        {
            return;
        }

        for (var i = 0; i < parts.Length; i++)
        {
            if (TryParse(parts[i], out var number))
            {
                aResult[i] = number;
            }
        }
    }

    /// <summary>The debug key or the item's default, for an item of either kind.</summary>
    public static string GetKey<T>(T aConfigId)
        where T : struct, Enum => KeyOf(aConfigId.ToString(), GetConfigItem(aConfigId));

    /// <summary>The keys of the item's decisions in list order; null before the component exists.</summary>
    public static string[]? GetKeys<T>(T aConfigId)
        where T : struct, Enum
    {
        if (!IsInitialized)
        {
            return null;
        }

        var decisions = GetConfigItem(aConfigId).decisions ?? [];
        var keys = new string[decisions.Length];
        for (var i = 0; i < decisions.Length; i++)
        {
            keys[i] = decisions[i]?.key ?? string.Empty;
        }

        return keys;
    }

    /// <summary>Overrides the item's value (or chosen decision) until the process ends; a second call replaces the first.</summary>
    public static void SetDebugKey<T>(T aConfigId, string aValue)
        where T : struct, Enum
    {
        var name = aConfigId.ToString();

        // A null override would hand callers a null value; the misuse is reported and the old key stays.
        if (aValue is null)
        {
            V.Assert(true, "Debug key for `" + name + "` is null.", Sender);
            return;
        }

        S.DebugKeys[name] = aValue;
        V.Verbose(string.Format(CultureInfo.InvariantCulture, "Set debug key `{0}` for `{1}` test.", aValue, name), Sender);
    }

    /// <summary>
    /// The decision an A/B test selects: that of the debug key when one is set, else that of the
    /// item's default key; a key that names no decision falls back to the default key's. Null when
    /// the component is missing, the item is no A/B test, or nothing matches. Not executed here.
    /// </summary>
    public static Decision? GetDecision<T>(T aConfigId)
        where T : struct, Enum
    {
        if (!IsInitialized)
        {
            return null;
        }

        var name = aConfigId.ToString();
        var item = GetConfigItem(aConfigId);
        if (item.kind != Kind.ABTest)
        {
            V.Warning(
                string.Format(CultureInfo.InvariantCulture, "Requesting `{0}` as ABTest value but it's a `{1}` value.", name, item.kind.ToString()),
                Sender);
            return null;
        }

        var defaultKey = item.defaultValue ?? string.Empty;
        string key;
        if (S.DebugKeys.TryGetValue(name, out var debugKey))
        {
            key = debugKey;
            V.Verbose("Select decision `" + key + "` by debug key.", Sender);
        }
        else
        {
            key = defaultKey;
            V.Verbose("Select decision `" + key + "`.", Sender);
        }

        var decisions = item.decisions ?? [];
        if (FindDecision(decisions, key) is { } chosen)
        {
            return chosen.decision;
        }

        V.Warning("Can't find `" + key + "` decision! Try to select default decision.", Sender);
        if (FindDecision(decisions, defaultKey) is { } fallback)
        {
            V.Verbose("Selected default `" + defaultKey + "` decision.", Sender);
            return fallback.decision;
        }

        return null;
    }

    /// <summary>Stores a callback for the next update only, replacing an earlier one; needs the component.</summary>
    public static RemoteConfig? OnConfigUpdate(Action aCallback)
    {
        var current = Current;
        if (current is not null)
        {
            current._configUpdateCallback = aCallback;
        }

        return current;
    }

    /// <summary>Entry point for a remote source once fresh values have arrived.</summary>
    public void RemoteConfigUpdatedHandler()
    {
        V.Verbose("Got configuration from GA.", Sender);
        EventConfigUpdate?.Invoke();

        // Cleared before the call, so a callback that registers the next one keeps it.
        OneShot.Take(ref _configUpdateCallback)?.Invoke();
    }

    protected override void OnCreated()
    {
        S.Current = this;
        V.Verbose("Initialized.", Sender);
    }

    private static string KeyOf(string aName, ConfigItem aItem) =>
        S.DebugKeys.TryGetValue(aName, out var debugKey) ? debugKey : aItem.defaultValue ?? string.Empty;

    private static DecisionItem? FindDecision(DecisionItem[] aDecisions, string aKey)
    {
        for (var i = 0; i < aDecisions.Length; i++)
        {
            if (aDecisions[i] is { } item && string.Equals(item.key, aKey, StringComparison.Ordinal))
            {
                return item;
            }
        }

        return null;
    }

    private static bool TryParse(string aText, out int aValue) =>
        int.TryParse(aText, NumberStyles.Integer, CultureInfo.InvariantCulture, out aValue);

    /// <summary>
    /// The value's parts when they fit <paramref name="aResult"/> one to one; null, reported, when
    /// there is no array to fill or the part count differs, and the caller then fills nothing.
    /// </summary>
    private static string[]? SplitFor<T>(T aConfigId, char aSeparator, Array? aResult)
        where T : struct, Enum
    {
        if (aResult is null)
        {
            V.Assert(true, "No array to read `" + aConfigId.ToString() + "` into.", Sender);
            return null;
        }

        var value = GetConfig(aConfigId);
        var parts = value.Split(aSeparator);
        if (parts.Length != aResult.Length)
        {
            V.Warning("Length of config values is not equals to server version! (value=" + value + ")", Sender);
            return null;
        }

        return parts;
    }

    private static State S => HostWorld.Current.Get<State>();

    /// <summary>The component and the debug keys of one world.</summary>
    private sealed class State : IWorldState<State>
    {
        internal RemoteConfig? Current;
        internal readonly Dictionary<string, string> DebugKeys = new(StringComparer.Ordinal);

        public static State Create(HostWorld aWorld) => new();
    }
}
