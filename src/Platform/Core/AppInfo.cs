using System.Globalization;
using System.Reflection;

namespace Gridbrawl.Platform;

/// <summary>
/// Facts about the running application that game code shows or branches on: its version string,
/// the build's own value and the language of the system it runs on. They are read once from the
/// environment; the version and the language may be set by the backend (or a test) instead.
/// </summary>
public static class AppInfo
{
    /// <summary>Language name used when the system's language is not one the host names.</summary>
    public const string UnknownLanguage = "Unknown";

    private static readonly Dictionary<string, string> LanguageNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans", ["ar"] = "Arabic", ["be"] = "Belarusian", ["bg"] = "Bulgarian",
        ["ca"] = "Catalan", ["cs"] = "Czech", ["da"] = "Danish", ["de"] = "German", ["el"] = "Greek",
        ["en"] = "English", ["es"] = "Spanish", ["et"] = "Estonian", ["eu"] = "Basque", ["fi"] = "Finnish",
        ["fo"] = "Faroese", ["fr"] = "French", ["he"] = "Hebrew", ["hi"] = "Hindi", ["hr"] = "Croatian",
        ["hu"] = "Hungarian", ["id"] = "Indonesian", ["is"] = "Icelandic", ["it"] = "Italian",
        ["ja"] = "Japanese", ["ko"] = "Korean", ["lt"] = "Lithuanian", ["lv"] = "Latvian", ["ms"] = "Malay",
        ["nb"] = "Norwegian", ["nl"] = "Dutch", ["nn"] = "Norwegian", ["no"] = "Norwegian", ["pl"] = "Polish",
        ["pt"] = "Portuguese", ["ro"] = "Romanian", ["ru"] = "Russian", ["sk"] = "Slovak", ["sl"] = "Slovenian",
        ["sr"] = "Serbian", ["sv"] = "Swedish", ["th"] = "Thai", ["tr"] = "Turkish", ["uk"] = "Ukrainian",
        ["vi"] = "Vietnamese",
    };

    /// <summary>
    /// The application's version string, for example "1.4.0". By default the informational version
    /// of the entry assembly without build metadata, else its assembly version, else "0.0.0".
    /// Setting an empty text goes back to that.
    /// </summary>
    public static string Version
    {
        get => HostWorld.Current.App.Version ??= ReadVersion(Assembly.GetEntryAssembly());
        set => HostWorld.Current.App.Version = string.IsNullOrWhiteSpace(value) ? null : value;
    }

    /// <summary>Key of the assembly metadata entry in which the build stamps its own value.</summary>
    public const string BuildIdKey = "BuildId";

    /// <summary>
    /// The build's own value, stamped by the build into the entry assembly (the commit's short
    /// hash, or a build number given to the build), or null for a host that carries none.
    /// </summary>
    public static string? Build { get; } = ReadBuild(Assembly.GetEntryAssembly());

    /// <summary>
    /// English name of the system's language without spaces ("English", "Russian", "Spanish", ...).
    /// Chinese is "ChineseSimplified", "ChineseTraditional" or, without a script or region, "Chinese".
    /// Read from the POSIX locale variables, then the current UI culture; <see cref="UnknownLanguage"/>
    /// when neither names a known language. Setting an empty text goes back to detection.
    /// </summary>
    public static string SystemLanguage
    {
        get => HostWorld.Current.App.SystemLanguage ??= DetectLanguage();
        set => HostWorld.Current.App.SystemLanguage = string.IsNullOrWhiteSpace(value) ? null : value;
    }

    /// <summary>The language name for a locale tag such as "ru_RU.UTF-8", "pt-BR" or "zh-Hant-TW".</summary>
    public static string LanguageFromLocale(string? aLocale)
    {
        if (string.IsNullOrWhiteSpace(aLocale))
        {
            return UnknownLanguage;
        }

        // Drop the encoding and modifier ("ru_RU.UTF-8@euro"), then split language, script and region.
        var tag = aLocale.Trim();
        var cut = tag.IndexOfAny(['.', '@']);
        if (cut >= 0)
        {
            tag = tag[..cut];
        }

        var parts = tag.Split('-', '_');
        var language = parts[0];
        if (language.Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            return ChineseVariant(parts);
        }

        return LanguageNames.TryGetValue(language, out var name) ? name : UnknownLanguage;
    }

    private static string ChineseVariant(string[] aParts)
    {
        for (var i = 1; i < aParts.Length; i++)
        {
            switch (aParts[i].ToUpperInvariant())
            {
                case "HANS":
                case "CN":
                case "SG":
                    return "ChineseSimplified";
                case "HANT":
                case "TW":
                case "HK":
                case "MO":
                    return "ChineseTraditional";
            }
        }

        return "Chinese";
    }

    private static string DetectLanguage()
    {
        // POSIX order of precedence; "C" and "POSIX" say nothing about a language.
        foreach (var variable in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            var value = Environment.GetEnvironmentVariable(variable);
            if (!string.IsNullOrWhiteSpace(value) && value != "C" && value != "POSIX" && !value.StartsWith("C.", StringComparison.Ordinal))
            {
                return LanguageFromLocale(value);
            }
        }

        return LanguageFromLocale(CultureInfo.CurrentUICulture.Name);
    }

    /// <summary>The build value <paramref name="aAssembly"/> was stamped with, or null (blank counts as none).</summary>
    internal static string? ReadBuild(Assembly? aAssembly)
    {
        if (aAssembly == null)
        {
            return null;
        }

        foreach (var entry in aAssembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (entry.Key == BuildIdKey && !string.IsNullOrWhiteSpace(entry.Value))
            {
                return entry.Value.Trim();
            }
        }

        return null;
    }

    internal static string ReadVersion(Assembly? aAssembly)
    {
        var informational = aAssembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational))
        {
            var plus = informational.IndexOf('+', StringComparison.Ordinal);
            return plus > 0 ? informational[..plus] : informational;
        }

        return aAssembly?.GetName().Version?.ToString(3) ?? "0.0.0";
    }

    /// <summary>One world's application facts as set by the backend or a test; null means detect.</summary>
    internal sealed class State
    {
        internal string? Version;
        internal string? SystemLanguage;
    }
}
