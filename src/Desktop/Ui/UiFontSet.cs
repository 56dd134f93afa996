using Gridbrawl.Platform;

namespace Gridbrawl.Desktop;

/// <summary>
/// The game's two fonts (titles and body text), prepared together. Preparing needs no window,
/// so start-up does it while the window opens; the textures follow on the window's thread.
/// </summary>
internal sealed class UiFontSet : IDisposable
{
    public const string TitleFile = "Dosis-ExtraBold.otf";
    public const string BodyFile = "Quicksand-Bold.ttf";

    private UiFontSet(UiFont aTitle, UiFont aBody)
    {
        Title = aTitle;
        Body = aBody;
        Measurer = new FontMeasurer(aTitle, aBody);
    }

    public UiFont Title { get; }

    public UiFont Body { get; }

    public FontMeasurer Measurer { get; }

    /// <summary>True when both fonts have their metrics (a broken font gets the built-in one's only on upload).</summary>
    public bool HasMetrics => Title.Metrics != null && Body.Metrics != null;

    /// <summary>Reads both fonts from the assets, with atlases from <paramref name="aCacheFolder"/> (null for none). Any thread.</summary>
    public static UiFontSet Prepare(string aAssetsFolder, string? aCacheFolder)
    {
        var fonts = Path.Combine(aAssetsFolder, "fonts");
        var world = HostWorld.Current;
        var title = Task.Run(() =>
        {
            world.MakeCurrent();
            return UiFont.Prepare(UiFonts.Title, Path.Combine(fonts, TitleFile), aCacheFolder);
        });
        var body = UiFont.Prepare(UiFonts.Body, Path.Combine(fonts, BodyFile), aCacheFolder);
        return new UiFontSet(title.GetAwaiter().GetResult(), body);
    }

    /// <summary>The cache folder inside the player's data folder, or null when that cannot be used.</summary>
    public static string? CacheFolder(string? aDataDir)
    {
        try
        {
            return Path.Combine(DataDirectory.Resolve(aDataDir), FontAtlasCache.FolderName);
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>Makes the textures (window thread); a font that failed gets the built-in one, and with it metrics.</summary>
    public void Upload()
    {
        Title.Upload();
        Body.Upload();
    }

    /// <summary>
    /// Lays text out with these fonts from now on (labels measure again); a no-op until both have
    /// metrics. Call it where nothing else is measuring text, as the measurer is the whole world's.
    /// </summary>
    public void InstallMeasurer()
    {
        if (HasMetrics)
        {
            UiText.Measurer = Measurer;
        }
    }

    public void Dispose()
    {
        if (ReferenceEquals(UiText.Measurer, Measurer))
        {
            UiText.Measurer = new HeadlessTextMeasurer();
        }

        Title.Dispose();
        Body.Dispose();
    }
}
