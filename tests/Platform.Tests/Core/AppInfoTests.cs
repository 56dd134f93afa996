/*
 * Checks how AppInfo turns locale tags into language names and finds the language, version and
 * build. A language or version that is set wins over the one found; building a HeadlessHost, as
 * each test instance does, drops a set language again.
 */
using System.Reflection;
using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.Core;

public class AppInfoTests
{
    private readonly HeadlessHost _host = new();

    [Theory]
    [InlineData("en_US.UTF-8", "English")]
    [InlineData("ru_RU.UTF-8", "Russian")]
    [InlineData("de_DE@euro", "German")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("tr", "Turkish")]
    [InlineData("id_ID", "Indonesian")]
    [InlineData("ar-EG", "Arabic")]
    [InlineData("zh_CN.UTF-8", "ChineseSimplified")]
    [InlineData("zh-Hans", "ChineseSimplified")]
    [InlineData("zh-Hant-HK", "ChineseTraditional")]
    [InlineData("zh_TW", "ChineseTraditional")]
    [InlineData("zh", "Chinese")]
    [InlineData("xx_YY", AppInfo.UnknownLanguage)]
    [InlineData("", AppInfo.UnknownLanguage)]
    [InlineData(null, AppInfo.UnknownLanguage)]
    public void LocaleTagsMapToLanguageNames(string? aLocale, string aLanguage) =>
        Assert.Equal(aLanguage, AppInfo.LanguageFromLocale(aLocale));

    [Fact]
    public void LanguageComesFromTheLocaleVariablesUnlessSet()
    {
        // Environment variables belong to the whole process, so the old value is kept and put back
        // in the finally block even when an assert fails.
        var saved = Environment.GetEnvironmentVariable("LC_ALL");
        try
        {
            Environment.SetEnvironmentVariable("LC_ALL", "ja_JP.UTF-8");
            // Clears any set language, so the next read goes to LC_ALL.
            AppInfo.SystemLanguage = string.Empty;
            Assert.Equal("Japanese", AppInfo.SystemLanguage);

            AppInfo.SystemLanguage = "Korean";
            Assert.Equal("Korean", AppInfo.SystemLanguage);

            // A fresh headless host forgets what a test set.
            _ = new HeadlessHost();
            Assert.Equal("Japanese", AppInfo.SystemLanguage);
        }
        finally
        {
            Environment.SetEnvironmentVariable("LC_ALL", saved);
            AppInfo.SystemLanguage = string.Empty;
        }
    }

    [Fact]
    public void VersionDropsBuildMetadataAndCanBeSet()
    {
        Assert.Equal("0.0.0", AppInfo.ReadVersion(null));
        var own = AppInfo.ReadVersion(typeof(AppInfo).Assembly);
        // A '+' starts the build metadata of a semantic version, so 1.2.0+abc has to read as
        // 1.2.0.
        Assert.DoesNotContain('+', own);
        Assert.False(string.IsNullOrWhiteSpace(AppInfo.Version));

        AppInfo.Version = "2.3.1";
        Assert.Equal("2.3.1", AppInfo.Version);
        // A blank version counts as not set: the getter goes back to the one read from the entry
        // assembly.
        AppInfo.Version = " ";
        Assert.Equal(AppInfo.ReadVersion(Assembly.GetEntryAssembly()), AppInfo.Version);
    }

    [Fact]
    public void BuildIsReadFromTheStampedMetadataOnly()
    {
        Assert.Null(AppInfo.ReadBuild(null));

        // The platform library is not stamped: only the game's executable carries a build value.
        Assert.Null(AppInfo.ReadBuild(typeof(AppInfo).Assembly));
    }
}
